using System.Numerics;
using BenchmarkDotNet.Attributes;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Services;
using EggShelter.Engine.Tweening;

namespace EggShelter.Benchmarks.Tweening;

/// <summary>
/// One frame of a world running 2,000 tweens of the kinds the game uses (moves, scales, rotations,
/// punches, colour fades), in steady state: the tweens are long enough never to finish here.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBenchmarks
{
    private const int TweenCount = 2000;
    private const float LongEnough = 1_000_000f;
    private const float Frame = 1f / 60f;
    private readonly Color[] _colours = new Color[TweenCount];
    private World _world = null!;
    private World _emptyWorld = null!;
    private TweenSystem _tweens = null!;

    [GlobalSetup]
    public void Setup()
    {
        _emptyWorld = NewWorld();
        _world = NewWorld();
        for (var i = 0; i < TweenCount; i++)
        {
            var item = new GameObject($"item{i}");
            _world.AddRoot(item);
            var transform = item.Transform;
            var index = i;
            _ = (i % 5) switch
            {
                0 => transform.DOMove(new Vector3(i, 5f, 0f), LongEnough),
                1 => transform.DOScale(2f, LongEnough),
                2 => transform.DORotate(179f, LongEnough),
                3 => transform.DOPunchPosition(new Vector3(0.01f, 0f, 0f), LongEnough, 50),
                _ => Tweens.To(item, () => _colours[index], c => _colours[index] = c, Color.Clear, LongEnough).SetEase(Ease.InCirc),
            };
        }

        _tweens = _world.FindSystem<TweenSystem>()!;

        // Let every tween read its start value and the lists reach their working size.
        for (var i = 0; i < 10; i++)
        {
            _world.Step(Frame);
            _emptyWorld.Step(Frame);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        _emptyWorld.Dispose();
    }

    /// <summary>The tween system's own work in a frame: the figure that must allocate nothing.</summary>
    [Benchmark]
    public void TweenTickWith2000Tweens()
    {
        _world.Time.Advance(Frame);
        _tweens.Tick(Frame);
    }

    /// <summary>A whole world frame, for what the rest of the frame costs around the tweens.</summary>
    [Benchmark]
    public void WorldFrameWith2000Tweens()
    {
        _world.Step(Frame);
    }

    [Benchmark]
    public void WorldFrameWithNoTweens()
    {
        _emptyWorld.Step(Frame);
    }

    private static World NewWorld() => new(
        EngineServices.InMemory(),
        new WorldOptions { RethrowExceptions = true });
}
