using BenchmarkDotNet.Attributes;
using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Scenes;

namespace EggShelter.Benchmarks.Game;

/// <summary>
/// One whole attempt of the heaviest level (four items, three guns) played headless on one core.
/// Divide the attempt's simulated seconds (about 19) by the mean to get the multiple of real time.
/// </summary>
[MemoryDiagnoser]
public class AttemptBenchmarks
{
    private const int HeaviestLevel = 12;
    private static readonly float[] WinningDrops = [-2.4f, 2.4f, 0f, 0f];

    [Benchmark]
    public AttemptOutcome HeaviestLevelAttempt()
    {
        GameStatics.Reset();
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, HeaviestLevel - 1);
        var log = new MemoryLogSink();
        var analytics = new MemoryAnalytics();
        using var world = new World(EngineServices.InMemory(prefs, log, analytics));
        GameContent.Install(world);
        world.LoadSceneNow(SceneIndex.Game);
        return new LevelBot(new HeadlessHost(world), analytics, log).Play(HeaviestLevel, WinningDrops);
    }
}
