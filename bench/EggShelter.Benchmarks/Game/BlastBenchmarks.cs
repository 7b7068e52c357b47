using System.Numerics;
using BenchmarkDotNet.Attributes;
using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Hazards;
using EggShelter.Game.Playfield;
using EggShelter.Game.Scenes;
using EggShelter.Game;

namespace EggShelter.Benchmarks.Game;

/// <summary>
/// The heaviest blast: a bomb of radius 1.6 in level 1, three glass panes and two blocks in its
/// reach, set off by a body dropped on it. <see cref="BlastSecond"/> is the mean cost of a frame
/// over the second that starts with the blast (the panes shatter into 36 shards that fly, fall
/// and fade); <see cref="SettledFrame"/> is one frame once every shard is gone, whose allocations
/// should be 0 B.
/// </summary>
[MemoryDiagnoser]
public class BlastBenchmarks
{
    private const int FramesPerSecond = 60;

    private World? _world;
    private HeadlessHost? _host;

    [IterationSetup(Target = nameof(BlastSecond))]
    public void SetUpBeforeTheBlast()
    {
        var bomb = Build();
        _host!.RunUntil(() => bomb.isBoom, 120);
        _host.RunSeconds(Bomb.FuseTime + Bomb.SwellTime + Bomb.DissolveTime - (2f / FramesPerSecond));
    }

    [Benchmark(OperationsPerInvoke = FramesPerSecond)]
    [InvocationCount(1)]
    public void BlastSecond() => _host!.RunFrames(FramesPerSecond);

    [IterationCleanup(Target = nameof(BlastSecond))]
    public void CleanUpAfterTheBlast() => _world?.Dispose();

    [GlobalSetup(Target = nameof(SettledFrame))]
    public void SetUpSettled()
    {
        var bomb = Build();
        _host!.RunUntil(() => bomb.isBoom, 120);
        _host.RunSeconds(6f);
    }

    [Benchmark]
    public void SettledFrame() => _host!.StepFrame();

    [GlobalCleanup(Target = nameof(SettledFrame))]
    public void CleanUpSettled() => _world?.Dispose();

    private Bomb Build()
    {
        GameStatics.Reset();
        _world = new World(EngineServices.InMemory(new MemoryPreferences(), new MemoryLogSink(), new MemoryAnalytics()));
        GameContent.Install(_world);
        _world.LoadSceneNow(SceneIndex.Game);
        _host = new HeadlessHost(_world);
        _host.StepFrame();

        var level = LevelController.Instance!.nowLevel!;
        var centre = new Vector2(2f, 3.2f);
        var bomb = Place(level, BombPiece.Build(centre, new BombSettings { Radius = 1.6f }));
        Place(level, GlassPiece.BuildPane(centre + new Vector2(-0.9f, 0f), 0f, Vector2.One));
        Place(level, GlassPiece.BuildPane(centre + new Vector2(0.9f, 0f), 0f, Vector2.One));
        Place(level, GlassPiece.BuildPane(centre + new Vector2(0f, 1.1f), 90f, Vector2.One));
        Place(level, Box("block", centre + new Vector2(-0.5f, -0.9f), Layers.Blocks, gravity: false));
        Place(level, Box("block", centre + new Vector2(0.5f, -0.9f), Layers.Blocks, gravity: false));
        Place(level, Box("trigger", centre + new Vector2(0f, 0.7f), Layers.BombTriggers, gravity: true));
        return bomb.GetComponent<Bomb>()!;
    }

    private static GameObject Place(Transform level, GameObject piece)
    {
        piece.Transform.SetParent(level, worldPositionStays: true);
        return piece;
    }

    private static GameObject Box(string name, Vector2 at, int layer, bool gravity)
    {
        var box = new GameObject(name) { Layer = layer };
        box.Transform.LocalPosition = new Vector3(at, 0f);
        var body = box.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.GravityScale = gravity ? 1f : 0f;
        box.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
        return box;
    }
}
