using BenchmarkDotNet.Attributes;
using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Scenes;
using EggShelter.Game;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using World = EggShelter.Engine.Core.World;

namespace EggShelter.Benchmarks.Game;

/// <summary>
/// One whole winning attempt of level 36 (four items, three guns) played headless on one core, and
/// checked to be a win. The baseline is the floor under it: the same bodies, as they are once the
/// last item is dropped, stepped in a bare Aether world for as many fixed steps as the attempt
/// takes. Divide the attempt's simulated seconds (about 16) by the mean for the multiple of real time.
/// </summary>
[MemoryDiagnoser]
public class AttemptBenchmarks
{
    private const int Level = 36;
    private const float FixedStep = 0.02f;
    private static readonly TimedDrop[] WinningDrops = [new(1.95f), new(0.06f), new(-1.84f), new(-2.21f)];

    private AetherWorld _snapshot = null!;
    private int _steps;

    [GlobalSetup]
    public void Setup()
    {
        Attempt(out var atLastDrop, out var seconds);
        _snapshot = atLastDrop;
        _steps = (int)Math.Round(seconds / FixedStep);
    }

    [Benchmark]
    public AttemptOutcome HeaviestLevelAttempt()
    {
        var outcome = Attempt(out _, out _);
        return outcome.Won ? outcome : throw new InvalidOperationException($"The winning drops of level {Level} lost: {outcome.Reason}.");
    }

    [Benchmark(Baseline = true)]
    public int SameBodiesInBareAether()
    {
        var world = AetherClone.Of(_snapshot);
        for (var i = 0; i < _steps; i++)
        {
            world.Step(FixedStep);
        }

        return world.BodyList.Count;
    }

    /// <param name="seconds">The whole attempt's game time, its drops included.</param>
    private static AttemptOutcome Attempt(out AetherWorld atLastDrop, out float seconds)
    {
        GameStatics.Reset();
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, Level - 1);
        var log = new MemoryLogSink();
        var analytics = new MemoryAnalytics();
        using var world = new World(EngineServices.InMemory(prefs, log, analytics));
        GameContent.Install(world);
        world.LoadSceneNow(SceneIndex.Game);
        var host = new HeadlessHost(world);
        var bot = new LevelBot(host, analytics, log);
        if (!bot.Drop(WinningDrops, 3600))
        {
            throw new InvalidOperationException($"Level {Level}'s items were not all dropped.");
        }

        atLastDrop = AetherClone.Of(PhysicsSystem.For(world).Aether);
        var outcome = bot.Play(Level, Array.Empty<TimedDrop>());
        seconds = host.Frame * host.FrameTime;
        return outcome;
    }
}
