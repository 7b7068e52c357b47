using EggShelter.Game.Auditing;
using System.Text.Json;
using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Game.Playfield;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Scenes;
using EggShelter.Solving;

namespace EggShelter.Hosting;

/// <summary>solve --level N [--tries K] [--seed S] [--drop X1@T1,...]: random play and refinement on every core; one JSON line.</summary>
internal static class SolveCommand
{
    public const int DefaultTries = 400;

    /// <summary>On a level whose pieces move, random drops are held back for up to this many seconds.</summary>
    public const float TimeReach = 4f;

    /// <param name="levelsFolder">The folder of level files that <paramref name="level"/> counts in; null for the game's own.</param>
    public static int Run(int level, int tries, int seed, int? workers, TextWriter output, TextWriter error, IReadOnlyList<TimedDrop>? given = null, string? levelsFolder = null)
    {
        var levels = LevelCatalog.LoadOrThrow(levelsFolder ?? LevelCatalog.DefaultFolder);
        if (level > levels.Count)
        {
            error.WriteLine($"EggShelter: there is no level {level}; the levels are 1 to {levels.Count}.");
            return Program.ExitUsage;
        }

        var data = levels[level - 1];
        var (minX, maxX) = DropRange(level, levelsFolder);
        if (given is not null && GivenProblem(level, data, given, minX, maxX) is { } problem)
        {
            error.WriteLine($"EggShelter: {problem}");
            return Program.ExitUsage;
        }

        var timed = TimedPieces.In(data);
        var request = new SolveRequest(level, data.DropItems.Count, minX, maxX, tries, seed, timed ? TimeReach : 0f) { Given = given };
        using var runner = new WorkerPoolAttemptRunner(level, seed, workers ?? Environment.ProcessorCount, levelsFolder);
        SolveResult result;
        try
        {
            result = new LevelSolver(runner, error).Solve(request);
        }
        catch (Exception e) when (WorkerFailure(e) is { } failure)
        {
            // A worker killed or crashed: its answers are gone, and a result without them would not be this seed's.
            error.WriteLine($"EggShelter: solve stopped, {failure.Message}; nothing was printed, run it again.");
            return Program.ExitBadContent;
        }

        output.WriteLine(Json(result, seed, timed));
        return 0;
    }

    private static Exception? WorkerFailure(Exception e) => e switch
    {
        AggregateException aggregate => aggregate.Flatten().InnerExceptions.FirstOrDefault(inner => WorkerFailure(inner) is not null),
        InvalidOperationException or IOException => e,
        _ => null,
    };

    private static string? GivenProblem(int level, LevelData data, IReadOnlyList<TimedDrop> given, float minX, float maxX)
    {
        if (given.Count != data.DropItems.Count)
        {
            return $"level {level} has {data.DropItems.Count} drop item{(data.DropItems.Count == 1 ? "" : "s")}, so --drop needs {data.DropItems.Count} drop{(data.DropItems.Count == 1 ? "" : "s")}, not {given.Count}.";
        }

        for (var i = 0; i < given.Count; i++)
        {
            if (!(given[i].X >= minX && given[i].X <= maxX))
            {
                return FormattableString.Invariant($"drop {i + 1} at x = {given[i].X} is outside the drag's reach, which goes from x = {minX:0.00} to {maxX:0.00}.");
            }
        }

        return null;
    }

    /// <summary>
    /// The solve line. "drops" is the best win in the form simulate takes; on a level whose pieces
    /// move, "times" gives each drop's time after its item is ready, since there the timing matters.
    /// </summary>
    public static string Json(SolveResult result, int seed, bool timed) => JsonLine.Object(json =>
    {
        json.WriteNumber("level", result.Level);
        json.WriteNumber("seed", seed);
        json.WriteNumber("tries", result.Tries);
        json.WriteNumber("winRate", Math.Round(result.WinRate, 4));
        json.WriteNumber("randomWins", result.RandomWins);
        if (result.Win is null)
        {
            json.WriteNull("win");
        }
        else
        {
            Rounded(json, "win", [.. result.Win.Select(drop => drop.X)]);
            if (timed)
            {
                Rounded(json, "times", [.. result.Win.Select(drop => drop.Time)]);
            }

            json.WriteString("drops", TimedDrop.Format(result.Win));
        }

        json.WriteNumber("margin", Math.Round(result.Margin, LevelSolver.Decimals));
        Rounded(json, "margins", result.Margins);
        json.WriteNumber("attempts", result.Attempts);
        json.WriteNumber("workers", result.Workers);
        json.WriteNumber("seconds", Math.Round(result.Seconds, 2));
    });

    private static void Rounded(Utf8JsonWriter json, string name, float[] values)
    {
        json.WriteStartArray(name);
        foreach (var value in values)
        {
            // The float widens to double before rounding, which drops the widening noise: at two
            // decimals 1.1f, widened to 1.10000002, is written as 1.1.
            json.WriteNumberValue(Math.Round(value, LevelSolver.Decimals));
        }

        json.WriteEndArray();
    }

    /// <summary>The world x range a held block can be dropped from, as the level's own drag clamps it.</summary>
    public static (float Min, float Max) DropRange(int level, string? levelsFolder = null)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, level - 1);
        using var world = new World(EngineServices.InMemory(prefs, new MemoryLogSink(), new MemoryAnalytics()), new WorldOptions());
        GameContent.Install(world, levelsFolder);
        world.LoadSceneNow(SceneIndex.Game);
        new HeadlessHost(world).StepFrame();
        return LevelBot.DragReach();
    }
}
