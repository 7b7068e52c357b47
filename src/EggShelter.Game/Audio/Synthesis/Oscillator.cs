using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>A sine oscillator with a 32-bit phase accumulator; the frequency may change every sample.</summary>
internal struct Oscillator
{
    private readonly double phasePerHertz;
    private uint phase;
    private uint increment;

    public Oscillator(double hertz, int sampleRate)
    {
        phasePerHertz = SineTable.PhasePerHertz(sampleRate);
        increment = (uint)(long)(hertz * phasePerHertz);
    }

    public void SetFrequency(double hertz) => increment = (uint)(long)(hertz * phasePerHertz);

    /// <summary>Returns the current phase and steps on to the next sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint Advance()
    {
        var current = phase;
        phase += increment;
        return current;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next() => SineTable.Lookup(Advance());
}
