using System.Text.Json;
using EggShelter.CommandLine;
using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Scenes;

namespace EggShelter.Hosting;

/// <summary>simulate --level N --drop X1,X2,... (or --batch FILE): attempts played headless, one JSON line each.</summary>
internal static class SimulateCommand
{
    // Read once per process: a batch plays hundreds of attempts over the same files.
    private static readonly Lazy<(IReadOnlyList<LevelData> Levels, SpriteCatalog Sprites)> Content =
        new(() => (LevelCatalog.LoadOrThrow(LevelCatalog.DefaultFolder), SpriteCatalog.Scan(GameContent.ArtFolder)));

    public static int Run(int level, IReadOnlyList<float> drops, int seed, TextWriter output, TextWriter error, string? levelsFolder = null)
    {
        var items = DropItemCount(level, error, levelsFolder);
        if (items is null)
        {
            return Program.ExitUsage;
        }

        var problem = CountProblem(level, items.Value, drops.Count);
        if (problem is not null)
        {
            error.WriteLine($"EggShelter: {problem}");
            return Program.ExitUsage;
        }

        try
        {
            output.WriteLine(Json(Play(level, drops, seed, levelsFolder)));
            return 0;
        }
        catch (DropOutsideFieldException e)
        {
            error.WriteLine($"EggShelter: {e.Message}");
            return Program.ExitUsage;
        }
    }

    /// <summary>
    /// simulate --batch FILE: one drop list per line ("X1,X2,..."), each played afresh and answered
    /// with one JSON line as soon as it ends, so "-" (standard input) serves as a worker's pipe. A bad
    /// line is answered with {"line":K,"error":...} and the rest still play; the exit code is then 2.
    /// </summary>
    public static int RunBatch(int level, TextReader input, int seed, TextWriter output, TextWriter error)
    {
        var items = DropItemCount(level, error);
        if (items is null)
        {
            return Program.ExitUsage;
        }

        var exit = 0;
        var number = 0;
        for (var line = input.ReadLine(); line is not null; line = input.ReadLine())
        {
            number++;
            if (string.IsNullOrWhiteSpace(line))
            {
                continue;
            }

            string? problem;
            try
            {
                var drops = OptionValues.Drops("--batch", line);
                problem = CountProblem(level, items.Value, drops.Length);
                if (problem is null)
                {
                    GameStatics.Reset();
                    output.WriteLine(Json(Play(level, drops, seed)));
                    output.Flush();
                    continue;
                }
            }
            catch (Exception e) when (e is UsageException or DropOutsideFieldException)
            {
                problem = e.Message;
            }

            error.WriteLine($"EggShelter: line {number}: {problem}");
            output.WriteLine(JsonSerializer.Serialize(new { line = number, error = problem }));
            output.Flush();
            exit = Program.ExitUsage;
        }

        return exit;
    }

    private static int? DropItemCount(int level, TextWriter error, string? levelsFolder = null)
    {
        var levels = LevelsOf(levelsFolder);
        if (level <= levels.Count)
        {
            return levels[level - 1].DropItems.Count;
        }

        error.WriteLine($"EggShelter: there is no level {level}; the levels are 1 to {levels.Count}.");
        return null;
    }

    // Another folder (a level made in the editor) is read afresh; the game's own is read once.
    private static IReadOnlyList<LevelData> LevelsOf(string? levelsFolder) =>
        levelsFolder is null ? Content.Value.Levels : LevelCatalog.LoadOrThrow(levelsFolder);

    private static string? CountProblem(int level, int items, int drops)
    {
        if (drops == items)
        {
            return null;
        }

        var plural = items == 1 ? "drop item, so --drop needs 1 number" : $"drop items, so --drop needs {items} numbers";
        return $"level {level} has {items} {plural}, not {drops}.";
    }

    private static string Json(AttemptOutcome outcome) => JsonSerializer.Serialize(new
    {
        level = outcome.Level,
        outcome = outcome.Won ? "win" : "loss",
        reason = outcome.Reason,
        frames = outcome.Frames,
        seconds = Math.Round(outcome.Seconds, 2),
    });

    /// <summary>Plays on a store of its own, so a simulation never touches the player's save.</summary>
    public static AttemptOutcome Play(int level, IReadOnlyList<float> drops, int seed, string? levelsFolder = null)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, level - 1);
        var log = new MemoryLogSink();
        var analytics = new MemoryAnalytics();
        var services = EngineServices.InMemory(prefs, log, analytics);
        using var world = new World(services, new WorldOptions { Seed = seed });
        GameContent.Install(world, LevelsOf(levelsFolder), Content.Value.Sprites);
        world.LoadSceneNow(SceneIndex.Game);
        return new LevelBot(new HeadlessHost(world), analytics, log).Play(level, drops);
    }
}
