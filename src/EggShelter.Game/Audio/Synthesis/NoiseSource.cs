using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>White noise from a seeded xorshift generator: the same seed gives the same noise everywhere.</summary>
internal sealed class NoiseSource
{
    private const float Scale = 1f / 2147483648f;

    private uint state;

    public NoiseSource(uint seed)
    {
        // Zero is the one state xorshift never leaves.
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (int)x * Scale;
    }
}
