/*
 * Mixes low-passed noise with a sine that falls in pitch, each under its own envelope, into a new
 * buffer of 0.3 seconds. The noise seed is fixed, so one sample rate gives the same puff on each
 * call.
 */
using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>A block leaves the field: a soft "poof", a puff of air over a low thump.</summary>
internal static class PoofSound
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        var samples = new float[Duration.ToSamples(0.3, sampleRate)];
        var noise = new NoiseSource(0x90F0F001);
        var air = new OnePoleLowPass(1400, sampleRate);
        var airEnvelope = new Envelope(sampleRate, 0.01, 0.08);
        var pitch = new Glide(140, 60, 0.12, sampleRate);
        var thump = new Oscillator(140, sampleRate);
        var thumpEnvelope = new Envelope(sampleRate, 0.003, 0.05);
        for (var i = 0; i < samples.Length; i++)
        {
            // Changes only the phase step, not the phase, so the glide makes no jump.
            thump.SetFrequency(pitch.Next());
            samples[i] = (air.Process(noise.Next()) * airEnvelope.Next()) + (0.6f * thump.Next() * thumpEnvelope.Next());
        }

        return samples;
    }
}
