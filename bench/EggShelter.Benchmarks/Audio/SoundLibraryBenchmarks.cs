using BenchmarkDotNet.Attributes;
using EggShelter.Game.Audio.Synthesis;

namespace EggShelter.Benchmarks.Audio;

/// <summary>
/// Rendering every sound. Clips render on first use, so nothing here is on a headless run's path;
/// the window renders them on worker threads while it starts, and together they must stay well
/// under 200 ms so the first sounds are ready long before the player can ask for one.
/// </summary>
[MemoryDiagnoser]
public class SoundLibraryBenchmarks
{
    [Benchmark]
    public int Effects() => SoundLibrary.CreateEffects().Sum(clip => clip.Samples.Length);

    [Benchmark]
    public int Music() => SoundLibrary.CreateMusic().Samples.Length;

    [Benchmark]
    public int AllSounds() => Effects() + Music();
}
