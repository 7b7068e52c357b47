using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Scenes;

namespace EggShelter.Hosting;

/// <summary>simulate --level N --drop X1,X2,...: one attempt played headless, printed as one JSON line.</summary>
internal static class SimulateCommand
{
    public static int Run(int level, IReadOnlyList<float> drops, int seed, TextWriter output, TextWriter error)
    {
        var levels = LevelCatalog.LoadOrThrow(LevelCatalog.DefaultFolder);
        if (Refusal(levels, level, drops) is { } problem)
        {
            error.WriteLine($"EggShelter: {problem}");
            return Program.ExitUsage;
        }

        var outcome = Play(level, drops, seed, levels, SpriteCatalog.Scan(GameContent.ArtFolder));
        output.WriteLine(OutcomeJson.Of(outcome));
        return 0;
    }

    /// <summary>Why the attempt cannot be played, in words for the person who asked; null when it can.</summary>
    /// <param name="dropsFrom">What gave the drops, as the message should name it ("--drop", "the line").</param>
    public static string? Refusal(IReadOnlyList<LevelData> levels, int level, IReadOnlyList<float> drops, string dropsFrom = "--drop")
    {
        if (level < 1 || level > levels.Count)
        {
            return $"there is no level {level}; the levels are 1 to {levels.Count}.";
        }

        var items = levels[level - 1].DropItems.Count;
        if (drops.Count != items)
        {
            var plural = items == 1 ? $"drop item, so {dropsFrom} needs 1 number" : $"drop items, so {dropsFrom} needs {items} numbers";
            return $"level {level} has {items} {plural}, not {drops.Count}.";
        }

        return null;
    }

    /// <summary>
    /// Plays on a store of its own, so a simulation never touches the player's save, from fresh
    /// process-wide state, so an attempt plays the same whatever was played before it.
    /// </summary>
    public static AttemptOutcome Play(int level, IReadOnlyList<float> drops, int seed, IReadOnlyList<LevelData> levels, SpriteCatalog sprites)
    {
        GameStatics.Reset();
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, level - 1);
        var log = new MemoryLogSink();
        var analytics = new MemoryAnalytics();
        var services = EngineServices.InMemory(prefs, log, analytics);
        using var world = new World(services, new WorldOptions { Seed = seed });
        GameContent.Install(world, levels, sprites);
        world.LoadSceneNow(SceneIndex.Game);
        return new LevelBot(new HeadlessHost(world), analytics, log).Play(level, drops);
    }
}
