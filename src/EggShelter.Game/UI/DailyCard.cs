using System.Globalization;
using EggShelter.Engine.Core;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.UI;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Daily;

namespace EggShelter.Game.UI;

/// <summary>
/// The day's card over the menu: the date, the day's level by name, the streak of days won and
/// Play; while the level is still being made it says so, with dots that keep moving, and Play
/// waits. Its back button closes it.
/// </summary>
public sealed class DailyCard : Component
{
    private static readonly string[] Making = ["Making today's level", "Making today's level.", "Making today's level..", "Making today's level..."];

    public Text? txt_date;

    public Text? txt_name;

    public Text? txt_streak;

    public Text? txt_status;

    public Button? btn_play;

    public Button? btn_close;

    /// <summary>The day's own objects in every build of the game scene while it is played; set by the scene.</summary>
    public Func<IEnumerable<GameObject>>? extras;

    private DailyLevels? _daily;
    private DailyStreak? _streak;
    private float _phase;
    private int _shownStreak = -1;

    public void Open()
    {
        _shownStreak = -1;
        GameObject.SetActive(true);
    }

    public void OnPlayButtonClick()
    {
        ButtonFeedback.Play();
        if (_daily?.Template is null)
        {
            return;
        }

        DailyPlay.Begin(World, _daily, extras);
        SceneLoader.Load(SceneIndex.Game);
    }

    public void OnCloseButtonClick()
    {
        ButtonFeedback.Play();
        GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        _daily = World.Services.Get<DailyLevels>();
        btn_play?.OnClick.AddListener(OnPlayButtonClick);
        btn_close?.OnClick.AddListener(OnCloseButtonClick);
        if (_daily is not null)
        {
            _streak = new DailyStreak(World.Services.Prefs);
            txt_date!.Value = _daily.Today.ToString("dddd d MMMM yyyy", CultureInfo.InvariantCulture);
        }
    }

    protected override void Update()
    {
        if (_daily is null)
        {
            return;
        }

        var preparation = _daily.Preparation;
        var ready = preparation.Level is not null;
        btn_play!.GameObject.SetActive(ready);
        if (ready)
        {
            txt_name!.Value = preparation.Level!.Name;
            txt_status!.Value = string.Empty;
        }
        else if (preparation.Failure is not null)
        {
            txt_name!.Value = string.Empty;
            txt_status!.Value = "Today's level could not be made. The game's log says why.";
        }
        else
        {
            _phase += World.Time.UnscaledDeltaTime * 2f;
            txt_name!.Value = string.Empty;
            txt_status!.Value = Making[(int)_phase % Making.Length];
        }

        var streak = _streak!.Current(_daily.Today);
        if (streak != _shownStreak)
        {
            _shownStreak = streak;
            txt_streak!.Value = streak == 0 ? "Win today's level to start a streak" : "Streak: " + DailyBanner.Days(streak) + " won in a row";
        }
    }
}
