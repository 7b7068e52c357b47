/*
 * Tests LevelSolver's search on made-up levels whose answers can be worked out by hand.
 * StretchRunner takes the place of the real game: it judges attempts by position alone and counts
 * them, so win rate, middle, margin and number of attempts can be checked against known stretches.
 * The solver gets its results only through IAttemptRunner.Play, so no world or worker process is
 * needed.
 */
using EggShelter.Game.Auditing;
using EggShelter.Solving;

namespace EggShelter.Game.Tests.Solving;

public sealed class LevelSolverTests
{
    [Fact]
    public void A_win_is_moved_to_the_middle_of_its_winning_stretch_and_its_margin_is_the_distance_to_the_nearer_end()
    {
        // One drop that wins anywhere in [-0.3, 0.5] of a field from -2 to 2: a fifth of random drops win.
        var runner = new StretchRunner([(-0.3f, 0.5f)]);
        var result = new LevelSolver(runner, TextWriter.Null).Solve(new SolveRequest(1, 1, -2f, 2f, 400, Seed: 7));

        // Probes lie a step apart, so the middle and the margin are found to within one step.
        Assert.NotNull(result.Win);
        // The middle of [-0.3, 0.5] is 0.1, and each end lies 0.4 from it. The margin may read up
        // to a step short but must not exceed 0.4, as that would promise room that is not there.
        Assert.InRange(result.Win[0].X, 0.1f - LevelSolver.ProbeStep, 0.1f + LevelSolver.ProbeStep);
        Assert.InRange(result.Margin, 0.4f - LevelSolver.ProbeStep, 0.4f);
        // The stretch is 0.8 wide in a field of 4, which gives 0.2; the bounds allow for chance in
        // 400 tries.
        Assert.InRange(result.WinRate, 0.15, 0.25);
        Assert.Equal(runner.Played, result.Attempts);
    }

    [Fact]
    public void Each_drop_gets_its_own_margin_and_the_level_margin_is_the_smallest()
    {
        // The second drop is the tight one: its middle is 0.6 and its margin 0.1. A random pair
        // wins with a chance of 0.5 * 0.05, about 50 times in 2000 tries.
        var runner = new StretchRunner([(-1f, 1f), (0.5f, 0.7f)]);
        var result = new LevelSolver(runner, TextWriter.Null).Solve(new SolveRequest(1, 2, -2f, 2f, 2000, Seed: 3));

        Assert.NotNull(result.Win);
        Assert.InRange(result.Win[1].X, 0.6f - LevelSolver.ProbeStep, 0.6f + LevelSolver.ProbeStep);
        Assert.InRange(result.Margins[1], 0.1f - LevelSolver.ProbeStep, 0.1f);
        Assert.True(result.Margins[0] >= 0.9f, $"the wide drop's margin reads {result.Margins[0]}");
        Assert.Equal(result.Margins[1], result.Margin);
    }

    [Fact]
    public void A_level_that_no_drop_wins_reports_no_win_after_searching_twice_its_tries()
    {
        // The stretch lies wholly outside the field from -2 to 2, so no drop the solver may try
        // can win.
        var runner = new StretchRunner([(5f, 6f)]);
        var result = new LevelSolver(runner, TextWriter.Null).Solve(new SolveRequest(1, 1, -2f, 2f, 100, Seed: 1));

        Assert.Null(result.Win);
        Assert.Equal(0, result.WinRate);
        Assert.Equal(0f, result.Margin);
        // The 100 tries are followed by another 100 when no win was found, and no probing comes
        // after them.
        Assert.Equal(200, result.Attempts);
    }

    [Fact]
    public void A_level_with_no_drop_items_is_refused_before_anything_is_played()
    {
        var runner = new StretchRunner([]);
        var error = Assert.Throws<ArgumentException>(() => new LevelSolver(runner, TextWriter.Null).Solve(new SolveRequest(4, 0, -2f, 2f, 100, Seed: 1)));

        Assert.Contains("level 4 has no drop items", error.Message);
        // The refusal has to come before the first call to Play, so the count stays at zero.
        Assert.Equal(0, runner.Played);
    }

    /// <summary>A stand-in level that is won exactly when every drop lies inside its own stretch.</summary>
    private sealed class StretchRunner((float Low, float High)[] stretches) : IAttemptRunner
    {
        /// <summary>
        /// Counts attempts and not calls, so it can be compared with the solver's own total however
        /// they are grouped.
        /// </summary>
        public int Played { get; private set; }

        public int Parallelism => 4;

        public IReadOnlyList<bool> Play(IReadOnlyList<Attempt> attempts)
        {
            Played += attempts.Count;
            // Results keep the order of the attempts, and drop i is judged by stretch i, so there
            // must be a stretch for each drop. The 1e-4 at both ends keeps a float rounding error
            // from turning a drop on the edge into a loss.
            return [.. attempts.Select(attempt => attempt.Drops.Select((drop, i) => drop.X >= stretches[i].Low - 1e-4f && drop.X <= stretches[i].High + 1e-4f).All(inside => inside))];
        }
    }
}
