using EggShelter.Engine.Core;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Daily;

namespace EggShelter.Game.UI;

/// <summary>
/// The menu's Daily button: opens the day's card at once. While the day's level is still being
/// made its icon rocks and its label says so; a badge shows the streak of days won. Without a day's
/// level to offer (a run that makes none) the button stays hidden.
/// </summary>
public sealed class DailyButton : Component
{
    public const float RockDegrees = 14f;
    public const float RockSpeed = 7f;

    public Button? button;

    public Transform? icon;

    public Text? label;

    public GameObject? badge;

    public Text? txt_badge;

    public DailyCard? card;

    private DailyLevels? _daily;
    private DailyStreak? _streak;
    private float _phase;
    private int _shownStreak = -1;
    private bool _failureLogged;

    public void OnDailyButtonClick()
    {
        ButtonFeedback.Play();
        card?.Open();
    }

    protected override void Awake()
    {
        _daily = World.Services.Get<DailyLevels>();
        if (_daily is null)
        {
            GameObject.SetActive(false);
            return;
        }

        _streak = new DailyStreak(World.Services.Prefs);
        button?.OnClick.AddListener(OnDailyButtonClick);
    }

    protected override void Update()
    {
        if (_daily is null)
        {
            return;
        }

        var failure = _daily.Preparation.Failure;
        if (failure is not null && !_failureLogged)
        {
            _failureLogged = true;
            GameLog.Error("The day's level could not be made: " + failure);
        }

        var making = _daily.Preparation.Level is null && failure is null;
        _phase = making ? _phase + (World.Time.UnscaledDeltaTime * RockSpeed) : 0f;
        if (icon is not null)
        {
            icon.LocalEulerZ = RockDegrees * MathF.Sin(_phase);
        }

        if (label is not null)
        {
            label.Value = making ? "Making..." : "Daily";
        }

        var streak = _streak!.Current(_daily.Today);
        if (streak != _shownStreak)
        {
            _shownStreak = streak;
            badge?.SetActive(streak > 0);
            if (txt_badge is not null)
            {
                txt_badge.Value = streak.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }
}
