/*
 * Checks how OffLineController writes a time stamp to the preferences and turns it back into
 * elapsed seconds. Each test builds its own GameTestWorld, which supplies the preferences and a
 * clock the test can move by hand, and gets its component from Controller.
 */
using EggShelter.Engine.Core;
using EggShelter.Game.Core;
using EggShelter.Game.Tests.Support;

namespace EggShelter.Game.Tests.Core;

public sealed class OffLineControllerTests
{
    [Fact]
    public void A_stamp_is_the_local_time_in_the_stored_format()
    {
        using var t = new GameTestWorld();
        var offline = Controller(t);

        offline.SaveDateTime();

        Assert.Equal("2024-01-03 09:05:07", t.Prefs.GetString(PrefKeys.OfflineTime));
        Assert.Same(offline, OffLineController.Instance);
    }

    [Fact]
    public void Elapsed_time_is_0_before_a_stamp_and_the_whole_seconds_since_it_afterwards()
    {
        using var t = new GameTestWorld();
        // A stamp already stored, years before the test clock, must still count as 0: the count
        // starts with a SaveDateTime call on this controller.
        t.Prefs.SetString(PrefKeys.OfflineTime, "2020-01-01 00:00:00");
        var offline = Controller(t);
        Assert.Equal(0, offline.GetDateTime());

        offline.SaveDateTime();
        t.Clock.Advance(TimeSpan.FromSeconds(125.6));

        // The fraction is cut, not rounded: 125.6 seconds give 125, where rounding would give 126.
        Assert.Equal(125, offline.GetDateTime());
    }

    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("2024-13-40 99:00:00")]
    [InlineData("2030-01-01 00:00:00")]
    public void A_stamp_that_cannot_be_read_or_lies_ahead_counts_as_no_time(string stamp)
    {
        using var t = new GameTestWorld();
        var offline = Controller(t);
        // Saving first matters: without it the result is 0 anyway, and the bad stamp would prove
        // nothing.
        offline.SaveDateTime();
        t.Prefs.SetString(PrefKeys.OfflineTime, stamp);

        Assert.Equal(0, offline.GetDateTime());
    }

    private static OffLineController Controller(GameTestWorld t)
    {
        var go = new GameObject("OffLine");
        var offline = go.AddComponent<OffLineController>();
        t.World.AddRoot(go);
        return offline;
    }
}
