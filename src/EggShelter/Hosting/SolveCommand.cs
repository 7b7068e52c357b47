/*
 * Searches one level for winning drop positions and prints the result as a single JSON line. Run
 * checks the level number, has DropRange build that level in a throwaway headless world to learn
 * how far left and right a block can be dropped, then gives that range to a solver whose attempts
 * go through a worker pool. The result goes to the output writer, while the refusal of an unknown
 * level and the solver's own writer use the error stream.
 */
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

/// <summary>solve --level N [--tries K] [--seed S]: random play and refinement on every core; one JSON line.</summary>
internal static class SolveCommand
{
    public const int DefaultTries = 400;

    public static int Run(int level, int tries, int seed, int? workers, TextWriter output, TextWriter error)
    {
        var levels = LevelCatalog.LoadOrThrow(LevelCatalog.DefaultFolder);
        // Must come before DropRange and the index below, which both rely on the level existing.
        if (level > levels.Count)
        {
            error.WriteLine($"EggShelter: there is no level {level}; the levels are 1 to {levels.Count}.");
            return Program.ExitUsage;
        }

        var (minX, maxX) = DropRange(level);
        var request = new SolveRequest(level, levels[level - 1].DropItems.Count, minX, maxX, tries, seed);
        // Null workers means one for each logical processor.
        using var runner = new WorkerPoolAttemptRunner(level, seed, workers ?? Environment.ProcessorCount);
        var result = new LevelSolver(runner, error).Solve(request);
        output.WriteLine(Json(result, seed));
        // Finding no win still exits with 0; only the null "win" in the JSON tells.
        return 0;
    }

    public static string Json(SolveResult result, int seed) => JsonLine.Object(json =>
    {
        json.WriteNumber("level", result.Level);
        json.WriteNumber("seed", seed);
        json.WriteNumber("tries", result.Tries);
        // Four decimals keep a rate as low as one in 400, 0.0025.
        json.WriteNumber("winRate", Math.Round(result.WinRate, 4));
        json.WriteNumber("randomWins", result.RandomWins);
        if (result.Win is null)
        {
            json.WriteNull("win");
        }
        else
        {
            Rounded(json, "win", result.Win);
        }

        json.WriteNumber("margin", Math.Round(result.Margin, LevelSolver.Decimals));
        // Written even when there is no win, so Margins must not be null.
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
    public static (float Min, float Max) DropRange(int level)
    {
        var prefs = new MemoryPreferences();
        // The preference counts from zero: level 7 is stored as 6.
        prefs.SetInt(PrefKeys.Level, level - 1);
        using var world = new World(EngineServices.InMemory(prefs, new MemoryLogSink(), new MemoryAnalytics()), new WorldOptions());
        GameContent.Install(world);
        world.LoadSceneNow(SceneIndex.Game);
        new HeadlessHost(world).StepFrame();
        var items = LevelController.Instance?.nowLevel?.Find(ChildNames.DropItems)
            ?? throw new InvalidOperationException($"Level {level} built no drop items.");
        // The first item's borders stand for every drop in the request.
        var boundary = items.GetChild(0).GameObject.GetComponent<Boundary>()
            ?? throw new InvalidOperationException($"Level {level}'s first drop item has no boundary.");
        return (boundary.leftBorder, boundary.rightBorder);
    }
}
