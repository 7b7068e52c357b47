/*
 * Finishes a rendered clip in place: Finish fades both edges, then scales the result, and returns
 * the array it was given.
 */
using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>The last steps every effect goes through: click-free edges and a fixed peak level.</summary>
internal static class ClipShaper
{
    private const double FadeInSeconds = 0.002;
    private const double FadeOutSeconds = 0.010;

    public static float[] Finish(float[] samples, int sampleRate, float peak)
    {
        // Fading comes first so that the peak is measured on the faded clip; a loudest sample
        // inside an edge would otherwise leave the result below the requested peak.
        FadeEdges(samples, Duration.ToSamples(FadeInSeconds, sampleRate), Duration.ToSamples(FadeOutSeconds, sampleRate));
        Normalize(samples, peak);
        return samples;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeEdges(Span<float> samples, int fadeInSamples, int fadeOutSamples)
    {
        // Half the clip is the limit so the two fades never overlap: 100 samples at 48000 Hz get
        // 50 and 50, not 96 and 480.
        var fadeIn = Math.Min(fadeInSamples, samples.Length / 2);
        var fadeOut = Math.Min(fadeOutSamples, samples.Length / 2);
        for (var i = 0; i < fadeIn; i++)
        {
            samples[i] *= (float)i / fadeIn;
        }

        for (var i = 0; i < fadeOut; i++)
        {
            // Counting back from the end makes the last sample exactly zero.
            samples[samples.Length - 1 - i] *= (float)i / fadeOut;
        }
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(Span<float> samples, float peak)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = Math.Max(loudest, Math.Abs(sample));
        }

        // Zero would give an infinite scale and turn the samples into NaN.
        if (loudest == 0f)
        {
            return;
        }

        var scale = peak / loudest;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }
}
