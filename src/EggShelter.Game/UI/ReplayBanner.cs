using EggShelter.Engine.Core;
using EggShelter.Engine.Timing;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Playfield;
using EggShelter.Game.Replays;

namespace EggShelter.Game.UI;

/// <summary>
/// Over a replay being watched: a "Replay" ribbon that says so, a speed button that switches
/// between normal and double speed, and Skip (or Escape), which leaves the replay. When the replay
/// ends it says how, and Skip becomes Back. The view covers the screen, so nothing under it can be
/// pressed while the replay plays.
/// </summary>
public sealed class ReplayBanner : Component
{
    public const string Watching = "Replay";
    public const string Saved = "Replay over: the eggs were saved";
    public const string Lost = "Replay over: an egg was lost";

    public GameObject? view;

    public Text? label;

    public Button? speed;

    public Text? speedLabel;

    public Button? skip;

    public Text? skipLabel;

    private ReplayDriver? _driver;

    public void OnSpeedButtonClick()
    {
        ButtonFeedback.Play();
        Time.TimeScale = Time.TimeScale > 1f ? 1f : ReplayWatch.FastScale;
        ShowSpeed();
    }

    public void OnSkipButtonClick()
    {
        ButtonFeedback.Play();
        ReplayWatch.Return(GameObject.World!);
    }

    protected override void Start()
    {
        _driver = SceneParts.LevelControllerOrNull?.GetComponent<ReplayDriver>();
        var playing = _driver is { IsPlaying: true };
        view?.SetActive(playing);
        if (!playing || _driver is null)
        {
            ShowWinAgain();
            return;
        }

        label!.Value = Watching;
        ShowSpeed();
        _driver.Over += Ended;
        speed!.OnClick.AddListener(OnSpeedButtonClick);
        skip!.OnClick.AddListener(OnSkipButtonClick);
        (skip.GetComponent<BackKey>() ?? skip.GameObject.AddComponent<BackKey>()).OnBack.AddListener(OnSkipButtonClick);
    }

    protected override void OnDestroy()
    {
        if (_driver is not null)
        {
            _driver.Over -= Ended;
        }
    }

    // Back from a replay watched on the Win panel: the panel again, as it was, without paying twice.
    private void ShowWinAgain()
    {
        var session = ReplaySession.Of(GameObject.World!);
        if (!session.ReturnToWin || SceneParts.LevelControllerOrNull is not { } controller || UIManager.Instance is not { } ui)
        {
            return;
        }

        session.ReturnToWin = false;
        controller.lastStars = session.StarsToShowAgain;
        ((WinPanel)ui.panelList[(int)PanelType.Win]).isShownAgain = true;
        ui.ShowPanel(PanelType.Win);
    }

    private void Ended(Replay replay)
    {
        Time.TimeScale = 1f;
        label!.Value = replay.Won ? Saved : Lost;
        speed!.GameObject.SetActive(false);
        skipLabel!.Value = "Back";
    }

    private void ShowSpeed() => speedLabel!.Value = Time.TimeScale > 1f ? "1x" : "2x";
}
