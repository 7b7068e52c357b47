/*
 * Checks the streak of won days, kept in the store as a count and the number of the last won day.
 * Tests record wins as offsets from a fixed Monday and ask for the streak on a chosen day, often
 * through a new DailyStreak, so that the answer has to come from the store.
 */
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Daily;

namespace EggShelter.Game.Tests.Daily;

public sealed class DailyStreakTests
{
    private static readonly DateOnly Monday = new(2027, 1, 4);

    /// <summary>
    /// Wins on days 0, 1, 2 still count 3 on day 3, which may yet be won, and 0 on day 4. A second
    /// win on one day adds nothing, and in the order 0, 2, 1 the late win of day 1 does not close
    /// the gap.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 2, 3)]
    [InlineData(new[] { 0, 1, 2 }, 3, 3)]
    [InlineData(new[] { 0, 1, 2 }, 4, 0)]
    [InlineData(new[] { 0, 1, 3, 4 }, 4, 2)]
    [InlineData(new[] { 0, 0, 1, 1 }, 1, 2)]
    [InlineData(new[] { 0, 2, 1 }, 2, 1)]
    [InlineData(new int[0], 0, 0)]
    public void Consecutive_won_days_count_and_a_gap_starts_again(int[] wonDays, int today, int expected)
    {
        var streak = new DailyStreak(new MemoryPreferences());
        foreach (var day in wonDays)
        {
            streak.RecordWin(Monday.AddDays(day));
        }

        Assert.Equal(expected, streak.Current(Monday.AddDays(today)));
    }

    [Fact]
    public void The_streak_is_kept_in_the_store_across_runs()
    {
        var prefs = new MemoryPreferences();
        new DailyStreak(prefs).RecordWin(Monday);
        new DailyStreak(prefs).RecordWin(Monday.AddDays(1));

        Assert.Equal(2, new DailyStreak(prefs).Current(Monday.AddDays(1)));
    }

    [Theory]
    [InlineData(DailyStreak.Max, DailyStreak.Max)]
    [InlineData(int.MaxValue, DailyStreak.Max)]
    [InlineData(-5, 2)]
    public void A_stored_count_out_of_range_saturates_or_starts_afresh(int stored, int expected)
    {
        var prefs = new MemoryPreferences();
        // The last win is set to the day before, so the new win continues the stored count: the
        // maximum stays, a larger number comes down to it, and -5 gives 2, as if yesterday had
        // been a streak of 1.
        prefs.SetInt(PrefKeys.DailyLastWon, Monday.DayNumber - 1);
        prefs.SetInt(PrefKeys.DailyStreak, stored);

        new DailyStreak(prefs).RecordWin(Monday);

        Assert.Equal(expected, new DailyStreak(prefs).Current(Monday));
    }
}
