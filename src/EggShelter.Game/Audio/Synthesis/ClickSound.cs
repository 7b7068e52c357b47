/*
 * Adds a tone falling from 1500 Hz towards 900 Hz to a burst of low-passed noise that marks the
 * onset, with all generators stepped once per sample.
 */
using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>Effect 0: a soft, short tick for user-interface buttons.</summary>
internal static class ClickSound
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        var samples = new float[Duration.ToSamples(0.06, sampleRate)];
        // The glide covers about 63% of the way in each 10 ms, so the tone is near 1121 Hz after
        // the first 10.
        var pitch = new Glide(1500, 900, 0.01, sampleRate);
        var tone = new Oscillator(1500, sampleRate);
        var toneEnvelope = new Envelope(sampleRate, 0.001, 0.012);
        var noise = new NoiseSource(0xC11C0001);
        var tickFilter = new OnePoleLowPass(3000, sampleRate);
        var tickEnvelope = new Envelope(sampleRate, 0, 0.002);
        for (var i = 0; i < samples.Length; i++)
        {
            tone.SetFrequency(pitch.Next());
            var tick = tickFilter.Process(noise.Next()) * tickEnvelope.Next();
            samples[i] = (tone.Next() * toneEnvelope.Next()) + (0.4f * tick);
        }

        return samples;
    }
}
