using BenchmarkDotNet.Attributes;
using EggShelter.Engine.Audio;
using EggShelter.Game.Audio.Synthesis;

namespace EggShelter.Benchmarks.Audio;

/// <summary>Synthesising every sound happens at start-up; together they must stay well under 200 ms.</summary>
[MemoryDiagnoser]
public class SoundLibraryBenchmarks
{
    [Benchmark]
    public IReadOnlyList<AudioClip> Effects() => SoundLibrary.CreateEffects();

    [Benchmark]
    public AudioClip Music() => SoundLibrary.CreateMusic();

    [Benchmark]
    public int AllSounds() => SoundLibrary.CreateEffects().Count + SoundLibrary.CreateMusic().Samples.Length;
}
