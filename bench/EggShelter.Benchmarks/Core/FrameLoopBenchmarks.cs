using BenchmarkDotNet.Attributes;
using EggShelter.Engine.Core;
using EggShelter.Engine.Services;

namespace EggShelter.Benchmarks.Core;

/// <summary>
/// The cost of the frame loop itself: 1,000 objects whose components do nothing. Steady-state
/// frames must allocate nothing; divide the mean by 1,000 for the cost per object.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private const int ObjectCount = 1000;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(EngineServices.InMemory());
        for (var i = 0; i < ObjectCount; i++)
        {
            var go = new GameObject("idle" + i);
            go.AddComponent<IdleComponent>();
            _world.AddRoot(go);
        }

        for (var i = 0; i < 10; i++)
        {
            _world.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(OperationsPerInvoke = ObjectCount)]
    public void FramePerObject() => _world.Step(1f / 60f);

    private sealed class IdleComponent : Component
    {
        private int _frames;

        protected internal override void Update() => _frames++;
    }
}
