/*
 * Sums five decaying tones one after another into the same buffer, then adds a brief high-passed
 * noise burst on top.
 */
using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>Effect 3: glass breaking; a sharp hiss over high, inharmonic ringing partials.</summary>
internal static class GlassShardSound
{
    /// <summary>
    /// The three arrays are read by the same index and need equal lengths. The frequencies are not
    /// whole multiples of the first (3867 / 2793 is about 1.38), and higher partials are quieter
    /// and die sooner.
    /// </summary>
    private static readonly double[] PartialHertz = [2793, 3867, 5231, 6574, 8123];
    private static readonly float[] PartialLevels = [1f, 0.8f, 0.6f, 0.5f, 0.35f];
    private static readonly double[] PartialDecaySeconds = [0.12, 0.09, 0.07, 0.05, 0.04];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        var samples = new float[Duration.ToSamples(0.45, sampleRate)];
        for (var p = 0; p < PartialHertz.Length; p++)
        {
            var partial = new Oscillator(PartialHertz[p], sampleRate);
            var envelope = new Envelope(sampleRate, 0.001, PartialDecaySeconds[p]);
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] += partial.Next() * envelope.Next() * PartialLevels[p];
            }
        }

        var noise = new NoiseSource(0x61A55001);
        var body = new OnePoleLowPass(4000, sampleRate);
        var hissEnvelope = new Envelope(sampleRate, 0, 0.008);
        for (var i = 0; i < samples.Length; i++)
        {
            var white = noise.Next();
            // Noise minus its low-passed copy keeps the highs; with an 8 ms decay the hiss is
            // below 1% after 40 ms.
            samples[i] += 1.5f * (white - body.Process(white)) * hissEnvelope.Next();
        }

        return samples;
    }
}
