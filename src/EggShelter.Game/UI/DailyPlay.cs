using EggShelter.Engine.Core;
using EggShelter.Engine.Services;
using EggShelter.Game.Daily;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.UI;

/// <summary>
/// The day's level played in the game scene as a level from outside the game's list, so it credits
/// nothing of the main game; a win counts the day in the streak, once a day.
/// </summary>
public static class DailyPlay
{
    public const string Title = "Daily level";

    /// <param name="extras">Objects of the day's own in every build of the game scene (the streak's banner).</param>
    public static void Begin(World world, DailyLevels daily, Func<IEnumerable<GameObject>>? extras)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(daily);
        var template = daily.Template ?? throw new InvalidOperationException("the day's level is not ready yet");
        var streak = new DailyStreak(world.Services.Prefs);
        OutsideLevel.Of(world).Begin(new OutsidePlay(template, Title)
        {
            Won = _ =>
            {
                streak.RecordWin(daily.Today);
                GameLog.Info($"Daily level won: streak {streak.Current(daily.Today)}");
            },
            Extras = extras,
        });
    }
}
