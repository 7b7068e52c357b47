using System.Globalization;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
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
/// One whole winning attempt of level 36 (the fixture's winning drops) played headless on one core,
/// and checked to be a win. The baseline is its physics alone: the attempt's bodies, recorded before
/// every physics step (joining, changed by the game, leaving: the hail included), replayed into a
/// bare Aether world that takes the same steps. The ratio is the game's cost over its physics.
/// Divide the attempt's simulated seconds (about 16) by the mean for the multiple of real time.
/// </summary>
[MemoryDiagnoser]
public class AttemptBenchmarks
{
    private const int Level = 36;
    private const float FixedStep = 0.02f;

    private TimedDrop[] _winningDrops = null!;
    private List<BodyChange[]> _steps = null!;
    private AttemptOutcome _outcome = null!;
    private int _bodies;
    private nkast.Aether.Physics2D.Common.Vector2 _gravity;
    private LevelData _level = null!;
    private int _levelCount;
    private SpriteCatalog _sprites = null!;

    [GlobalSetup]
    public void Setup()
    {
        // As a batch of simulate plays: the level file and the art's names are read once.
        _level = LevelCatalog.LoadOneOrThrow(LevelCatalog.DefaultFolder, Level, out _levelCount)!;
        _sprites = SpriteCatalog.Scan(GameContent.ArtFolder);
        _winningDrops = FixtureWin(Level);
        var recorder = Attempt(record: true, out var gravity);
        _steps = recorder!.Steps;
        _bodies = recorder.Bodies;
        _gravity = gravity;
    }

    [Benchmark]
    public AttemptOutcome HeaviestLevelAttempt()
    {
        Attempt(record: false, out _);
        return _outcome;
    }

    [Benchmark(Baseline = true)]
    public int SameBodiesInBareAether()
    {
        var world = new AetherWorld(_gravity);
        var twins = new Body?[_bodies];
        foreach (var changes in _steps)
        {
            foreach (var change in changes)
            {
                twins[change.Id] = change.ApplyTo(world, twins[change.Id]);
            }

            world.Step(FixedStep);
        }

        return world.BodyList.Count;
    }

    private AttemptRecorder? Attempt(bool record, out nkast.Aether.Physics2D.Common.Vector2 gravity)
    {
        GameStatics.Reset();
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, Level - 1);
        var log = new MemoryLogSink();
        var analytics = new MemoryAnalytics();
        using var world = new World(EngineServices.InMemory(prefs, log, analytics), new WorldOptions { Presentation = false });
        var recorder = record ? AttemptRecorder.Install(world) : null;
        GameContent.InstallTemplates(world, LevelTemplates.BuildOne(LevelCatalog.DefaultFolder, _levelCount, Level, _level), _sprites);
        world.LoadSceneNow(SceneIndex.Game);
        var host = new HeadlessHost(world);
        _outcome = new LevelBot(host, analytics, log).Play(Level, _winningDrops);
        if (!_outcome.Won)
        {
            throw new InvalidOperationException($"The winning drops of level {Level} lost: {_outcome.Reason}.");
        }

        gravity = PhysicsSystem.For(world).Aether.Gravity;
        return recorder;
    }

    // The levels change under the designers' hands; the fixture always holds a winning drop list.
    private static TimedDrop[] FixtureWin(int level)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", "level-scripts.json")));
        return
        [
            .. json.RootElement.GetProperty(level.ToString(CultureInfo.InvariantCulture)).GetProperty("win").EnumerateArray().Select(drop => drop.ValueKind == JsonValueKind.Number
                ? new TimedDrop(drop.GetSingle())
                : TimedDrop.TryParse(drop.GetString()!, out var problem) ?? throw new FormatException($"fixture drop \"{drop}\": {problem}")),
        ];
    }
}
