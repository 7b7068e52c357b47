using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>The level selection of the game scene, opened from the Win panel; back leads to the menu.</summary>
public sealed class LevelsPanel : BasePanel
{
    /// <summary>The look of a level not reached yet; the grid is built with it.</summary>
    public Sprite? unPassed;

    public Sprite? passed;

    public Sprite? starWon;

    public Sprite? starMissed;

    public Transform content = null!;

    private Button btn_back = null!;

    public void ShowPassed()
    {
        LevelGrid.Mark(content, passed, LevelGrid.Reached);
        LevelGrid.ShowProgress(content, starWon, starMissed);
    }

    public void OnBackButtonClick()
    {
        ButtonFeedback.Play();
        SceneLoader.Load(SceneIndex.Menu);
    }

    protected override void Awake()
    {
        btn_back = Child<Button>(ChildNames.BtnBack);
        btn_back.OnClick.AddListener(OnBackButtonClick);
    }

    protected override void OnEnable() => ShowPassed();
}
