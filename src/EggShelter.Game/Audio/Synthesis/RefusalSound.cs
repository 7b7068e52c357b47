/*
 * Renders two notes into one silent buffer: Render sets their starts, pitches and lengths, and
 * Note adds each on top of what is there.
 */
using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>Not enough coins: a soft "uh-uh", two short low notes, the second lower.</summary>
internal static class RefusalSound
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        var samples = new float[Duration.ToSamples(0.34, sampleRate)];
        Note(samples, sampleRate, 0, 311, 0.1);
        Note(samples, sampleRate, Duration.ToSamples(0.15, sampleRate), 233, 0.16);
        return samples;
    }

    private static void Note(float[] samples, int sampleRate, int start, double hertz, double seconds)
    {
        var tone = new Oscillator(hertz, sampleRate);
        var overtone = new Oscillator(hertz * 2, sampleRate);
        var envelope = new Envelope(sampleRate, 0.006, seconds);
        // Each note gets 0.04 s beyond its length. The second asks for 0.15 + 0.20 = 0.35 s, past
        // the 0.34 s buffer, so the minimum cuts it there.
        var length = Math.Min(samples.Length - start, Duration.ToSamples(seconds + 0.04, sampleRate));
        for (var i = 0; i < length; i++)
        {
            samples[start + i] += envelope.Next() * ((0.7f * tone.Next()) + (0.2f * overtone.Next()));
        }
    }
}
