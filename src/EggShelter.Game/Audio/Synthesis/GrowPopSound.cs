/*
 * Adds a noise burst, band-passed around 1200 Hz, to a tone falling from 900 Hz towards 300 Hz.
 * The burst decays in about 5 ms and the tone in 35, so the ear gets an impact first and a pitch
 * after it.
 */
using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>Effect 10: the monster grows to full size; a cork-like pop, a burst with a falling tone.</summary>
internal static class GrowPopSound
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        var samples = new float[Duration.ToSamples(0.16, sampleRate)];
        var noise = new NoiseSource(0x90990001);
        var burstFilter = new BandPass(1200, 1.5, sampleRate);
        var burstEnvelope = new Envelope(sampleRate, 0.0005, 0.005);
        // After 20 ms the pitch is already near 521 Hz.
        var pitch = new Glide(900, 300, 0.02, sampleRate);
        var tone = new Oscillator(900, sampleRate);
        var toneEnvelope = new Envelope(sampleRate, 0.001, 0.035);
        for (var i = 0; i < samples.Length; i++)
        {
            tone.SetFrequency(pitch.Next());
            var burst = burstFilter.Process(noise.Next()) * burstEnvelope.Next();
            samples[i] = (2f * burst) + (tone.Next() * toneEnvelope.Next());
        }

        return samples;
    }
}
