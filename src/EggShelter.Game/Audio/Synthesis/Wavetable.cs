using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>
/// One cycle of a tone built from harmonics, read like the sine table: a note with any number of
/// harmonics then costs one lookup per sample.
/// </summary>
internal sealed class Wavetable
{
    private readonly float[] values;

    /// <param name="harmonics">Amplitude of harmonic 1, 2, 3, ... of the fundamental.</param>
    public Wavetable(params float[] harmonics)
    {
        values = new float[SineTable.Size + 1];
        for (var i = 0; i <= SineTable.Size; i++)
        {
            var sum = 0f;
            for (var k = 0; k < harmonics.Length; k++)
            {
                sum += harmonics[k] * SineTable.At(i * (k + 1));
            }

            values[i] = sum;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Lookup(uint phase)
    {
        var index = (int)(phase >> SineTable.FractionBits);
        var fraction = (phase & SineTable.FractionMask) * SineTable.FractionScale;
        var start = values[index];
        return start + ((values[index + 1] - start) * fraction);
    }
}
