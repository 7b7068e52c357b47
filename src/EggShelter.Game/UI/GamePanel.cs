using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.Services;
using EggShelter.Engine.Timing;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.UI;

/// <summary>The panel shown during play: level number, restart, home, the skip button after a loss, the guide lines.</summary>
public sealed class GamePanel : BasePanel, IPlayHud
{
    /// <summary>Canvas height of the top bar's centre line (home, the level ribbon, restart).</summary>
    public const float TopBarY = 612f;

    public Button btn_skip = null!;

    public Transform rightLine = null!;

    public Transform leftLine = null!;

    /// <summary>Where the held block would land; the drop items place it with their guide lines.</summary>
    public LandingShadow landingShadow = null!;

    /// <summary>Counts the saved eggs after the cloud's arrival.</summary>
    public ArrivalTally tally = null!;

    /// <summary>Says what hit the egg when an attempt is lost.</summary>
    public LossBanner lossBanner = null!;

    /// <summary>Kept for the scene data; the game does not read it.</summary>
    public bool isPause;

    private Button btn_restart = null!;
    private Button btn_pause = null!;
    private Text txt_lv = null!;

    public void UpdatePanel() => txt_lv.Value = OutsideLevel.Current?.Title ?? "Level " + (Prefs.GetInt(PrefKeys.Level, 0) + 1);

    /// <summary>After a loss by an egg's death the skip button appears 3 s after the panel is shown.</summary>
    public void ShowSkip()
    {
        // Skipping opens the game's next level; a level from outside the list has none.
        if (GameManager.loseIndex != 1 || OutsideLevel.Current is not null)
        {
            return;
        }

        var skip = btn_skip;
        GameTimer.Register(3f, () =>
        {
            if (skip.IsAlive)
            {
                skip.GameObject.SetActive(true);
            }
        });
    }

    Transform IPlayHud.RightGuideLine => rightLine;

    Transform IPlayHud.LeftGuideLine => leftLine;

    void IPlayHud.ShowLandingShadow(Vector2 at, float width) => landingShadow.Show(at, width);

    void IPlayHud.HideLandingShadow() => landingShadow.Hide();

    void IPlayHud.HideSkip() => btn_skip.GameObject.SetActive(false);

    void IPlayHud.TallyArrival(int saved, bool isWin) => tally.Play(saved, isWin);

    void IPlayHud.ShowLoss(Vector3 eggPosition, EggDeathCause cause)
    {
        if (GameObject.ActiveSelf)
        {
            lossBanner.Show(eggPosition, cause);
        }
    }

    void IPlayHud.ShowLevelNumber() => UpdatePanel();

    /// <summary>Skips the level lost by an egg's death: the next one is built and the skip waits for the next loss.</summary>
    public void OnButtonSkipClick()
    {
        ButtonFeedback.Play();
        SceneParts.LevelController.Skip();
        UpdatePanel();
        btn_skip.GameObject.SetActive(false);
        ShowSkip();
    }

    public void OnButtonRestartClick()
    {
        ButtonFeedback.Play();
        SceneLoader.Load(SceneIndex.Game);
    }

    public void OnButtonPauseClick()
    {
        ButtonFeedback.Play();
        SceneLoader.Load(SceneIndex.Menu);
    }

    protected override void Awake()
    {
        btn_restart = Child<Button>(ChildNames.BtnRestart);
        btn_pause = Child<Button>(ChildNames.BtnPause);
        btn_skip = Child<Button>(ChildNames.BtnSkip);
        txt_lv = Child<Text>(ChildNames.TxtLv);
        rightLine = ChildTransform(ChildNames.RightLine);
        leftLine = ChildTransform(ChildNames.LeftLine);
        landingShadow = Child<LandingShadow>(ChildNames.LandingShadow);
        tally = Child<ArrivalTally>(ChildNames.Tally);
        lossBanner = Child<LossBanner>(ChildNames.LossBanner);
        btn_restart.OnClick.AddListener(OnButtonRestartClick);
        btn_pause.OnClick.AddListener(OnButtonPauseClick);
        btn_skip.OnClick.AddListener(OnButtonSkipClick);
    }

    protected override void OnEnable()
    {
        UpdatePanel();
        ShowSkip();
    }
}
