using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>The menu's level selection: the grid of levels, and back to the main menu.</summary>
public sealed class LevelPanel : BasePanel
{
    public MainPanel? main;

    /// <summary>The look of a level not reached yet; the grid is built with it.</summary>
    public Sprite? unPassed;

    public Sprite? passed;

    public Sprite? starWon;

    public Sprite? starMissed;

    public Transform content = null!;

    private Button btn_back = null!;

    public void ShowPassed()
    {
        var n = LevelGrid.Reached;
        GameLog.Info("max:" + n);
        LevelGrid.Mark(content, passed, n);
        LevelGrid.ShowProgress(content, starWon, starMissed);
    }

    public void OnBackButtonClick()
    {
        ButtonFeedback.Play();
        GameObject.SetActive(false);
        main?.GameObject.SetActive(true);
    }

    protected override void Awake()
    {
        btn_back = Child<Button>(ChildNames.BtnBack);
        btn_back.OnClick.AddListener(OnBackButtonClick);
    }

    protected override void OnEnable() => ShowPassed();
}
