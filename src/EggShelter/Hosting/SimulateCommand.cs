using System.Text.Json;
using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Scenes;

namespace EggShelter.Hosting;

/// <summary>simulate --level N --drop X1,X2,...: one attempt played headless, printed as one JSON line.</summary>
internal static class SimulateCommand
{
    public static int Run(int level, IReadOnlyList<float> drops, int seed, string? levelsFolder, TextWriter output, TextWriter error)
    {
        var levels = LevelCatalog.LoadOrThrow(levelsFolder ?? LevelCatalog.DefaultFolder);
        if (level > levels.Count)
        {
            error.WriteLine($"EggShelter: there is no level {level}; the levels are 1 to {levels.Count}.");
            return Program.ExitUsage;
        }

        var items = levels[level - 1].DropItems.Count;
        if (drops.Count != items)
        {
            var plural = items == 1 ? "drop item, so --drop needs 1 number" : $"drop items, so --drop needs {items} numbers";
            error.WriteLine($"EggShelter: level {level} has {items} {plural}, not {drops.Count}.");
            return Program.ExitUsage;
        }

        var outcome = Play(level, drops, seed, levelsFolder);
        output.WriteLine(JsonSerializer.Serialize(new
        {
            level = outcome.Level,
            outcome = outcome.Won ? "win" : "loss",
            reason = outcome.Reason,
            frames = outcome.Frames,
            seconds = Math.Round(outcome.Seconds, 2),
        }));
        return 0;
    }

    /// <summary>Plays on a store of its own, so a simulation never touches the player's save.</summary>
    public static AttemptOutcome Play(int level, IReadOnlyList<float> drops, int seed, string? levelsFolder = null)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, level - 1);
        var log = new MemoryLogSink();
        var analytics = new MemoryAnalytics();
        var services = EngineServices.InMemory(prefs, log, analytics);
        using var world = new World(services, new WorldOptions { Seed = seed });
        GameContent.Install(world, levelsFolder);
        world.LoadSceneNow(SceneIndex.Game);
        return new LevelBot(new HeadlessHost(world), analytics, log).Play(level, drops);
    }
}
