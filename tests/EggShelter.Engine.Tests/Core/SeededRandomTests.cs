/*
 * Compares SeededRandom.Create with .NET's own Random: a seed of zero or more must give the
 * numbers of new Random(seed), and a negative seed must give a repeatable sequence different from
 * that of its positive twin.
 */
using EggShelter.Engine.Devices;

namespace EggShelter.Engine.Tests.Core;

public sealed class SeededRandomTests
{
    private static int[] Draws(Random random) => [.. Enumerable.Range(0, 50).Select(_ => random.Next(0, 1_000_000))];

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(int.MaxValue)]
    public void A_seed_and_its_negative_give_different_numbers(int seed)
    {
        // Random itself takes the absolute value of its seed, so a plain new Random(-3) would
        // repeat the numbers of 3.
        Assert.NotEqual(Draws(SeededRandom.Create(seed)), Draws(SeededRandom.Create(-seed)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(int.MaxValue)]
    public void A_seed_of_zero_or_more_gives_what_it_always_gave(int seed)
    {
        Assert.Equal(Draws(new Random(seed)), Draws(SeededRandom.Create(seed)));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_negative_seed_replays_and_stays_in_range(int seed)
    {
        var (a, b) = (SeededRandom.Create(seed), SeededRandom.Create(seed));
        var doubles = Enumerable.Range(0, 1000).Select(_ => a.NextDouble()).ToList();

        Assert.Equal(doubles, Enumerable.Range(0, 1000).Select(_ => b.NextDouble()));
        Assert.All(doubles, d => Assert.InRange(d, 0.0, 0.9999999999));
        Assert.All(Draws(a), n => Assert.InRange(n, 0, 999_999));
        // A stuck or short-cycled generator would still replay and stay in range; this count
        // catches it.
        Assert.True(doubles.Distinct().Count() > 990);
    }
}
