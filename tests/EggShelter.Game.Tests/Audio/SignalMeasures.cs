/*
 * Reduces a run of samples to one number that sound tests can hold against a limit. Rms and Peak
 * need at least one sample to be meaningful, and NeighbourJumpPercentile needs two, since a single
 * sample has no neighbour.
 */
namespace EggShelter.Game.Tests.Audio;

internal static class SignalMeasures
{
    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += sample * sample;
        }

        return Math.Sqrt(sum / samples.Length);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }

    /// <summary>The jump between neighbouring samples that a given share of all jumps stays below.</summary>
    public static float NeighbourJumpPercentile(ReadOnlySpan<float> samples, double share)
    {
        var jumps = new float[samples.Length - 1];
        for (var i = 0; i < jumps.Length; i++)
        {
            jumps[i] = Math.Abs(samples[i + 1] - samples[i]);
        }

        Array.Sort(jumps);
        // The index is truncated, not interpolated: with five jumps, share 0.5 picks index 2, the
        // median.
        return jumps[(int)(share * (jumps.Length - 1))];
    }
}
