using EggShelter.Engine.Services;
using EggShelter.Game.Core;

namespace EggShelter.Game.Daily;

/// <summary>
/// The days in a row the day's level was won. A win on the day after the last won day lengthens it,
/// a win after a gap starts it again at one, and a day missed shows it as none until the next win.
/// </summary>
public sealed class DailyStreak
{
    /// <summary>The most the streak counts: over two hundred years of days, so it never wraps round.</summary>
    public const int Max = 99_999;

    private const int NoneWon = -1;

    private readonly IPreferences _prefs;

    public DailyStreak(IPreferences prefs) => _prefs = prefs;

    /// <summary>The streak as it stands on <paramref name="today"/>: kept while today's or yesterday's level was won, otherwise none.</summary>
    public int Current(DateOnly today)
    {
        var lastWon = _prefs.GetInt(PrefKeys.DailyLastWon, NoneWon);
        return lastWon == today.DayNumber || lastWon == today.DayNumber - 1 ? Stored() : 0;
    }

    /// <summary>Counts a win of <paramref name="day"/>'s level; winning the same day again, or an earlier one, changes nothing.</summary>
    public void RecordWin(DateOnly day)
    {
        var lastWon = _prefs.GetInt(PrefKeys.DailyLastWon, NoneWon);
        if (lastWon >= day.DayNumber)
        {
            return;
        }

        var streak = lastWon == day.DayNumber - 1 ? Math.Min(Stored() + 1, Max) : 1;
        _prefs.SetInt(PrefKeys.DailyStreak, streak);
        _prefs.SetInt(PrefKeys.DailyLastWon, day.DayNumber);
    }

    // A store edited by hand may hold anything: a count below one is read as a fresh start.
    private int Stored() => Math.Clamp(_prefs.GetInt(PrefKeys.DailyStreak), 1, Max);
}
