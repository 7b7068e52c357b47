using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>
/// A sine lookup driven by a 32-bit phase (a full turn is 2^32), so oscillators wrap for free and
/// harmonics are plain integer multiples of the phase.
/// </summary>
internal static class SineTable
{
    public const int Size = 1 << IndexBits;
    public const int FractionBits = 32 - IndexBits;
    public const uint FractionMask = (1u << FractionBits) - 1;
    public const float FractionScale = 1f / (1 << FractionBits);
    private const int IndexBits = 12;
    private const double PhasePerTurn = 4294967296.0;

    private static readonly float[] Values = Build();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Lookup(uint phase)
    {
        var index = (int)(phase >> FractionBits);
        var fraction = (phase & FractionMask) * FractionScale;
        var start = Values[index];
        return start + ((Values[index + 1] - start) * fraction);
    }

    /// <summary>Entry i of the table exactly, no interpolation.</summary>
    public static float At(int index) => Values[index & (Size - 1)];

    public static double PhasePerHertz(int sampleRate) => PhasePerTurn / sampleRate;

    /// <summary>A phase shift in radians, for frequency modulation; negative shifts wrap.</summary>
    public static uint PhaseOffset(float radians) => (uint)(long)(radians * (PhasePerTurn / DeterministicMath.TwoPi));

    private static float[] Build()
    {
        // One guard entry past the end so interpolation never wraps the index.
        var values = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
        {
            values[i] = (float)DeterministicMath.Sin(DeterministicMath.TwoPi * i / Size);
        }

        return values;
    }
}
