using EggShelter.Game.Auditing;

namespace EggShelter.Game.Tests.Auditing;

public sealed class LevelAuditTests
{
    private const float MinX = -3.15f;
    private const float MaxX = 3.15f;

    [Fact]
    public void A_band_that_wins_gives_its_random_rate_a_skilled_hand_near_every_win_and_a_lazy_win_and_the_hazard_shows_as_relevant()
    {
        // Level 1 is won when both drops land in [-1, 1.5]; level 2, the level without its hazard, is always won.
        var runner = new BandRunner(-1f, 1.5f, losesUnderSeed: null);

        var result = Audit(runner);

        var expectedRate = Math.Pow(2.5 / 6.3, 2);
        Assert.InRange(result.RandomWinRate, expectedRate - 0.07, expectedRate + 0.07);
        Assert.True(result.SkillCeiling >= 0.97, $"skill ceiling {result.SkillCeiling}");
        Assert.NotNull(result.LazyWin);
        Assert.True(result.LazyWin >= 0.97, $"lazy win {result.LazyWin}");
        Assert.InRange(result.LazyX!.Value, -1f, 1.5f);
        var hazard = Assert.Single(result.Hazards);
        Assert.Equal("damage_block", hazard.Kind);
        Assert.InRange(hazard.Changed, 1 - expectedRate - 0.1, 1 - expectedRate + 0.1);
        Assert.Equal(0, result.DeterminismSplit);
        Assert.Equal(runner.Played, result.Attempts);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_ceiling_is_measured_in_the_middle_of_a_wide_winning_run_not_where_the_search_stopped(int seed)
    {
        // No climbing rounds: the search stops on whichever random win it started from, anywhere in
        // the run. The two drops win apart, so no lazy line can stand in for the search.
        var settings = new AuditSettings { Tries = 300, Seed = seed, SearchStarts = 1, SearchRounds = 0 };

        var result = Audit(new ApartRunner(), settings);

        Assert.True(result.SkillCeiling >= 0.95, $"skill ceiling {result.SkillCeiling} at {result.Best}");
        var best = result.Best!.Split(',').Select(x => float.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.InRange(best[0], 0.8f, 2.2f);
        Assert.InRange(best[1], -2.2f, -0.8f);
    }

    [Fact]
    public void A_win_that_a_looks_seed_turns_into_a_loss_is_counted_as_split()
    {
        var result = Audit(new BandRunner(-1f, 1.5f, losesUnderSeed: 3));

        // The best placement wins under every other seed, so at least it is split.
        Assert.InRange(result.DeterminismSplit, 1, result.DeterminismLists);
        Assert.Contains(AuditGates.For(result), line => line.Contains("end differently under looks seeds 1-10", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_nothing_wins_has_no_best_placement_and_a_ceiling_of_nothing()
    {
        var result = Audit(new BandRunner(5f, 6f, losesUnderSeed: null));

        Assert.Equal(0, result.RandomWinRate);
        Assert.Equal(0, result.SkillCeiling);
        Assert.Null(result.Best);
        Assert.Equal(0, result.LazyWin);
    }

    private static LevelAuditResult Audit(IAttemptRunner runner, AuditSettings? settings = null)
    {
        var level = AuditLevelText.With(hazards: """{ "kind": "damage_block", "position": [1.4, -2.15] }""");
        var plan = new LevelAuditPlan(1, level, [2], MinX, MaxX, 0, null, ["damage_block"]);
        return new LevelAudit(runner, settings ?? new AuditSettings { Tries = 300 }, plan).RunAsync().GetAwaiter().GetResult();
    }

    /// <summary>
    /// Level 1 is won with the first drop in [0.5, 2.5] and the second in [-2.5, -0.5]; a lone
    /// losing sliver at x = 1.4 inside the first run must not cut it.
    /// </summary>
    private sealed class ApartRunner : IAttemptRunner
    {
        public int Parallelism => 4;

        public IReadOnlyList<bool> Play(IReadOnlyList<Attempt> attempts) =>
            [.. attempts.Select(a => a.Level == 2 || (Wins(a.Drops[0].X, 0.5f, 2.5f) && Math.Abs(a.Drops[0].X - 1.4f) > 0.003f && Wins(a.Drops[1].X, -2.5f, -0.5f)))];

        private static bool Wins(float x, float low, float high) => x >= low && x <= high;
    }

    /// <summary>A stand-in for the workers: level 1 is won when every drop lies in the band, level 2 always.</summary>
    private sealed class BandRunner(float low, float high, int? losesUnderSeed) : IAttemptRunner
    {
        private int _played;

        public int Played => _played;

        public int Parallelism => 4;

        public IReadOnlyList<bool> Play(IReadOnlyList<Attempt> attempts)
        {
            Interlocked.Add(ref _played, attempts.Count);
            return [.. attempts.Select(a => a.Level == 2 || (a.Seed != losesUnderSeed && a.Drops.All(d => d.X >= low && d.X <= high)))];
        }
    }
}
