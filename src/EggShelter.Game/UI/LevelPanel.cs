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

    /// <summary>The second page, the player's own levels; while none is given, its page button stays hidden.</summary>
    public MyLevelsPage? myLevels;

    /// <summary>Turns between the game's levels and the player's own.</summary>
    public Button? btn_page;

    public Text? txt_title;
    public Text? txt_page;

    /// <summary>The game's grid, hidden while the player's levels are shown.</summary>
    public GameObject? grid;

    private Button btn_back = null!;

    public bool IsShowingMyLevels => myLevels is { } page && page.GameObject.ActiveSelf;

    /// <summary>Shows the game's levels or the player's own.</summary>
    public void ShowPage(bool mine)
    {
        if (myLevels is null)
        {
            return;
        }

        grid?.SetActive(!mine);
        myLevels.GameObject.SetActive(mine);
        Set(txt_title, mine ? "My levels" : "Levels");
        Set(txt_page, mine ? "Game levels" : "My levels");
    }

    public void OnPageButtonClick()
    {
        ButtonFeedback.Play();
        ShowPage(!IsShowingMyLevels);
    }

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
        btn_page?.OnClick.AddListener(OnPageButtonClick);
        btn_page?.GameObject.SetActive(myLevels is not null && World.Services.Get<MyLevels.PlayerLevelFolder>() is not null);
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    protected override void OnEnable()
    {
        ShowPage(false);
        ShowPassed();
    }
}
