/*
 * Checks how WorldCensus words its counts, with the singular for exactly 1 and the plural for 0,
 * and how it reports growth between two censuses.
 */
using EggShelter.Hosting;

namespace EggShelter.Game.Tests.Program;

public sealed class WorldCensusTests
{
    [Theory]
    [InlineData(1, 1, 1, 1, 1, "1 object, 1 body, 1 joint, 1 tween, 1 timer")]
    [InlineData(12, 2, 0, 3, 7, "12 objects, 2 bodies, 0 joints, 3 tweens, 7 timers")]
    public void A_census_reads_as_plain_counts(int objects, int bodies, int joints, int tweens, int timers, string expected)
    {
        Assert.Equal(expected, new WorldCensus(objects, bodies, joints, tweens, timers).ToString());
    }

    [Fact]
    public void Growth_names_only_the_figures_that_rose()
    {
        var first = new WorldCensus(10, 1, 1, 0, 2);

        // Objects stay at 10 and joints fall from 1 to 0, so neither is listed.
        Assert.Equal(["bodies 1 -> 2", "timers 2 -> 3"], new WorldCensus(10, 2, 0, 0, 3).GrowthSince(first));
    }
}
