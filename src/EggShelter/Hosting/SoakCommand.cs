using System.Diagnostics;
using System.Globalization;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Services;
using EggShelter.Game;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Scenes;
using EggShelter.Game.UI;

namespace EggShelter.Hosting;

/// <summary>
/// soak --attempts N [--seed S]: N random attempts over every level in one process and one world,
/// reloading the game scene before each, as a long session of play does. After every reload it
/// takes a census of the world and compares it with the census after the first reload of the same
/// level; it also follows the managed heap. Any exception logged, or any growth, fails the soak.
/// </summary>
internal static class SoakCommand
{
    /// <summary>
    /// Frames from the reload to the census: the load, the level's build, and enough time for the
    /// physics to have stepped whatever the fixed-step accumulator held, so joints made on the first
    /// step are always counted.
    /// </summary>
    public const int CensusFrames = 4;

    /// <summary>Attempts played before the heap is taken as settled (caches filled, code compiled).</summary>
    public const int WarmUpAttempts = 24;

    /// <summary>How far the settled heap may rise before it counts as growth: a leak of a few kilobytes an attempt shows over a long soak.</summary>
    public const double HeapSlackFactor = 1.25;

    public const long HeapSlackBytes = 4L * 1024 * 1024;

    public static int Run(int attempts, int seed, TextWriter output)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(attempts, 1);
        ArgumentNullException.ThrowIfNull(output);
        var levels = LevelCatalog.LoadOrThrow(LevelCatalog.DefaultFolder);
        var log = new MemoryLogSink();
        var analytics = new MemoryAnalytics();
        var prefs = new MemoryPreferences();
        var random = new GameRandom(seed);
        var firstCensus = new Dictionary<(int Level, int LoseIndex, bool Hinted), WorldCensus>();
        var growth = new List<string>();
        var exceptions = new List<string>();
        long wins = 0, frames = 0, settledHeap = 0, largestHeap = 0, lastHeap = 0;
        var played = 0;
        var clock = Stopwatch.StartNew();

        GameStatics.Reset();
        try
        {
            using var world = new World(EngineServices.InMemory(prefs, log, analytics), new WorldOptions { Seed = seed });
            var host = new HeadlessHost(world);
            GameContent.Install(world);
            world.LoadSceneNow(SceneIndex.Menu);
            host.StepFrame();
            var (left, right) = (0f, 0f);
            var previous = 0;
            for (var attempt = 1; attempt <= attempts; attempt++)
            {
                var level = random.Range(1, levels.Count + 1);
                try
                {
                    prefs.SetInt(PrefKeys.Level, level - 1);
                    world.Scenes.Load(SceneIndex.Game);
                    host.RunFrames(CensusFrames);

                    lastHeap = GC.GetTotalMemory(forceFullCollection: true);
                    largestHeap = Math.Max(largestHeap, lastHeap);
                    if (attempt == Math.Min(WarmUpAttempts, attempts))
                    {
                        settledHeap = lastHeap;
                    }

                    // After a loss by an egg's death the Game panel waits to show its skip button: one timer more, by design;
                    // from the third try in a row at a level it offers the hint: a button more.
                    var census = WorldCensus.Take(world);
                    var key = (level, GameManager.loseIndex, LevelAttempts.Current >= HintOffer.FromTry);
                    if (!firstCensus.TryAdd(key, census))
                    {
                        growth.AddRange(census.GrowthSince(firstCensus[key]).Select(g => $"attempt {attempt}, level {level} after level {previous}: {g}"));
                    }

                    if (left == right)
                    {
                        (left, right) = LevelBot.DragReach();
                    }

                    var drops = levels[level - 1].DropItems.Select(_ => random.Range(left, right)).ToList();
                    var outcome = new LevelBot(host, analytics, log).Play(level, drops);
                    wins += outcome.Won ? 1 : 0;
                    frames += outcome.Frames;
                    exceptions.AddRange(log.Entries.Where(e => e.Level == LogLevel.Error && e.Message.StartsWith("Exception in", StringComparison.Ordinal)).Select(e => $"attempt {attempt}, level {level}: {FirstLine(e.Message)}"));
                    log.Clear();
                    analytics.Clear();
                    previous = level;
                    played = attempt;
                }
                catch (Exception e)
                {
                    // Outside the callbacks the world catches, an exception leaves it in no state to go on.
                    exceptions.Add($"attempt {attempt}, level {level}: the soak stopped on {e.GetType().Name}: {FirstLine(e.Message)}");
                    break;
                }
            }
        }
        finally
        {
            GameStatics.Reset();
        }

        if (lastHeap > (settledHeap * HeapSlackFactor) + HeapSlackBytes)
        {
            growth.Add($"managed heap {Megabytes(settledHeap)} after {WarmUpAttempts} attempts -> {Megabytes(lastHeap)} at the end");
        }

        Report(output, played, seed, levels.Count, wins, frames, clock.Elapsed, firstCensus, exceptions, growth, (settledHeap, lastHeap, largestHeap));
        return exceptions.Count == 0 && growth.Count == 0 ? 0 : 1;
    }

    private static void Report(
        TextWriter output,
        int attempts,
        int seed,
        int levelCount,
        long wins,
        long frames,
        TimeSpan elapsed,
        Dictionary<(int Level, int LoseIndex, bool Hinted), WorldCensus> firstCensus,
        List<string> exceptions,
        List<string> growth,
        (long Settled, long Last, long Largest) heap)
    {
        var invariant = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(invariant, $"soak: {attempts} {(attempts == 1 ? "attempt" : "attempts")} over {levelCount} levels (seed {seed}): {wins} won, {attempts - wins} lost, {frames} frames ({frames / 60.0 / 3600.0:0.0} hours of play) in {elapsed.TotalSeconds:0} s"));
        output.WriteLine($"exceptions logged: {exceptions.Count}");
        foreach (var line in exceptions.Take(10))
        {
            output.WriteLine($"  {line}");
        }

        output.WriteLine("alive after the first reload of each level, and of each level after an egg's death (every later reload is compared with it):");
        foreach (var (key, census) in firstCensus.OrderBy(pair => pair.Key))
        {
            output.WriteLine($"  level {key.Level}{(key.LoseIndex == 1 ? " after an egg's death" : string.Empty)}{(key.Hinted ? " with the hint offered" : string.Empty)}: {census}");
        }

        output.WriteLine(string.Create(invariant, $"managed heap after a reload: {Megabytes(heap.Settled)} after {Math.Min(WarmUpAttempts, attempts)} attempts, {Megabytes(heap.Last)} after the last, {Megabytes(heap.Largest)} at most"));
        output.WriteLine(growth.Count == 0 ? "growth: none" : $"growth: {growth.Count}");
        foreach (var line in growth.Take(10))
        {
            output.WriteLine($"  {line}");
        }
    }

    private static string Megabytes(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):0.0} MB");

    private static string FirstLine(string message) => message.Split('\n')[0];
}
