using EggShelter.Game.Auditing;
using EggShelter.Game.Levels;

namespace EggShelter.Solving;

/// <summary>
/// Estimates a level's difficulty by random play and proves it winnable: drop lists drawn at
/// random over the field (and, where pieces move, at random times) give the win rate; the wins are
/// then refined by probing how far each drop may move either way and still win, and moving it to
/// the middle of that stretch.
/// </summary>
public sealed class LevelSolver
{
    /// <summary>Drops are drawn and probed on a grid of this many decimals, so a printed win replays exactly.</summary>
    public const int Decimals = DropDraw.Decimals;

    /// <summary>The distance between two probes of a drop's winning stretch.</summary>
    public const float ProbeStep = 0.05f;

    /// <summary>How far a probe goes either way; a margin never reads more than this.</summary>
    public const float ProbeReach = 1f;

    private const int RefinedCandidates = 3;

    private const int CentringPasses = 3;

    private readonly IAttemptRunner _runner;
    private readonly TextWriter _progress;
    private int _attempts;
    private int _level;
    private int _seed;

    public LevelSolver(IAttemptRunner runner, TextWriter progress)
    {
        _runner = runner;
        _progress = progress;
    }

    public SolveResult Solve(SolveRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.DropCount == 0)
        {
            throw new ArgumentException($"level {request.Level} has no drop items, so there is nothing to place.", nameof(request));
        }

        var started = System.Diagnostics.Stopwatch.StartNew();
        _attempts = 0;
        _level = request.Level;
        _seed = request.Seed;
        var random = Engine.Devices.SeededRandom.Create(request.Seed);
        var wins = new List<TimedDrop[]>();
        var candidates = new List<TimedDrop[]>();
        if (request.Given is { } given)
        {
            if (Play([given])[0])
            {
                candidates.Add([.. given]);
            }
            else
            {
                _progress.WriteLine($"solve: level {request.Level}: the given drops {TimedDrop.Format(given)} do not win");
            }
        }

        var randomWins = PlayRandom(request, random, request.Tries, wins, stopAtFirstWin: false);
        if (wins.Count == 0 && request.Given is null)
        {
            _progress.WriteLine($"solve: level {request.Level}: no win in {request.Tries} random tries; searching {request.Tries} more");
            PlayRandom(request, random, request.Tries, wins, stopAtFirstWin: true);
        }

        TimedDrop[]? best = null;
        var bestMargins = Array.Empty<float>();
        // Given drops are refined alone: they are the answer asked about.
        if (request.Given is null)
        {
            candidates.AddRange(wins.Take(RefinedCandidates));
        }

        foreach (var candidate in candidates)
        {
            var (refined, margins) = Refine(request, candidate);
            if (best is null || margins.Min() > bestMargins.Min())
            {
                best = refined;
                bestMargins = margins;
            }
        }

        return new SolveResult(request.Level, request.Tries, randomWins, best, bestMargins, _attempts, _runner.Parallelism, started.Elapsed.TotalSeconds);
    }

    private int PlayRandom(SolveRequest request, Random random, int count, List<TimedDrop[]> wins, bool stopAtFirstWin)
    {
        var chunk = Math.Max(1, _runner.Parallelism * 8);
        var won = 0;
        for (var done = 0; done < count;)
        {
            var lists = new List<TimedDrop[]>();
            for (var k = 0; k < chunk && done + k < count; k++)
            {
                lists.Add(RandomDrops(request, random));
            }

            var outcomes = Play(lists);
            for (var k = 0; k < lists.Count; k++)
            {
                if (outcomes[k])
                {
                    won++;
                    wins.Add(lists[k]);
                }
            }

            done += lists.Count;
            _progress.WriteLine($"solve: level {request.Level}: {done}/{count} random tries, {won} won");
            if ((stopAtFirstWin && won > 0))
            {
                break;
            }
        }

        return won;
    }

    private (TimedDrop[] Drops, float[] Margins) Refine(SolveRequest request, TimedDrop[] win)
    {
        var stretches = Probe(request, win);
        var margins = Margins(win, stretches);

        // A probe reaches only so far, so a wide stretch is found off-centre; a few passes walk to its middle.
        for (var pass = 0; pass < CentringPasses; pass++)
        {
            var centred = new TimedDrop[win.Length];
            for (var i = 0; i < win.Length; i++)
            {
                centred[i] = win[i] with { X = Snap((stretches[i].Low + stretches[i].High) / 2f) };
            }

            if (centred.SequenceEqual(win) || !Play([centred])[0])
            {
                break;
            }

            var centredStretches = Probe(request, centred);
            var centredMargins = Margins(centred, centredStretches);
            if (centredMargins.Min() < margins.Min())
            {
                break;
            }

            (win, stretches, margins) = (centred, centredStretches, centredMargins);
        }

        _progress.WriteLine($"solve: level {request.Level}: a win with margin {margins.Min():0.00}");
        return (win, margins);
    }

    /// <summary>For each drop, the stretch around it over which the list still wins, the others held still.</summary>
    private (float Low, float High)[] Probe(SolveRequest request, TimedDrop[] win)
    {
        var steps = (int)MathF.Round(ProbeReach / ProbeStep);
        var lists = new List<TimedDrop[]>();
        var offsets = new List<(int Drop, int Step)>();
        for (var i = 0; i < win.Length; i++)
        {
            for (var s = -steps; s <= steps; s++)
            {
                var x = Snap(win[i].X + (s * ProbeStep));
                if (s == 0 || x < request.MinX || x > request.MaxX)
                {
                    continue;
                }

                var list = (TimedDrop[])win.Clone();
                list[i] = win[i] with { X = x };
                lists.Add(list);
                offsets.Add((i, s));
            }
        }

        var outcomes = Play(lists);
        var stretches = new (float Low, float High)[win.Length];
        for (var i = 0; i < win.Length; i++)
        {
            var low = 0;
            while (Won(outcomes, offsets, i, low - 1))
            {
                low--;
            }

            var high = 0;
            while (Won(outcomes, offsets, i, high + 1))
            {
                high++;
            }

            stretches[i] = (Snap(win[i].X + (low * ProbeStep)), Snap(win[i].X + (high * ProbeStep)));
        }

        return stretches;
    }

    private static bool Won(IReadOnlyList<bool> outcomes, List<(int Drop, int Step)> offsets, int drop, int step)
    {
        var index = offsets.IndexOf((drop, step));
        return index >= 0 && outcomes[index];
    }

    private static float[] Margins(TimedDrop[] win, (float Low, float High)[] stretches)
    {
        var margins = new float[win.Length];
        for (var i = 0; i < win.Length; i++)
        {
            margins[i] = Snap(MathF.Min(win[i].X - stretches[i].Low, stretches[i].High - win[i].X));
        }

        return margins;
    }

    private IReadOnlyList<bool> Play(IReadOnlyList<IReadOnlyList<TimedDrop>> lists)
    {
        _attempts += lists.Count;
        return lists.Count == 0 ? [] : _runner.Play([.. lists.Select(drops => new Attempt(_level, _seed, drops))]);
    }

    private static TimedDrop[] RandomDrops(SolveRequest request, Random random) =>
        DropDraw.RandomDrops(request.DropCount, request.MinX, request.MaxX, request.MaxTime, random);

    private static float Snap(float x) => DropDraw.Snap(x);
}
