using EggShelter.Engine.Core;
using EggShelter.Engine.UI;
using EggShelter.Game.Daily;

namespace EggShelter.Game.UI;

/// <summary>The line over the day's level that keeps the streak in view; a win that lengthens it says so and pops.</summary>
public sealed class DailyBanner : Component
{
    public Text? txt_streak;

    private DailyLevels? _daily;
    private DailyStreak? _streak;
    private int _shown = -1;

    public static string Days(int days) => days == 1 ? "1 day" : days + " days";

    protected override void Awake()
    {
        _daily = World.Services.Get<DailyLevels>();
        _streak = new DailyStreak(World.Services.Prefs);
    }

    protected override void Update()
    {
        if (_daily is null || txt_streak is null)
        {
            return;
        }

        var streak = _streak!.Current(_daily.Today);
        if (streak == _shown)
        {
            return;
        }

        var won = _shown >= 0 && streak > _shown;
        _shown = streak;
        txt_streak.Value = won ? "Day won! Streak: " + Days(streak)
            : streak == 0 ? "Win today's level to start a streak"
            : "Streak: " + Days(streak);
        if (won)
        {
            // Shown again, it pops in again.
            txt_streak.GameObject.SetActive(false);
            txt_streak.GameObject.SetActive(true);
        }
    }
}
