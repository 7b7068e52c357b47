/*
 * Adds a tone gliding up from 300 Hz towards 1100 Hz to a very short burst of low-passed noise.
 * Pitch, tone, noise and envelopes each advance one step per sample, so they stay in time.
 */
using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>Effect 6: a raindrop bullet hits; the quick upward "bloop" of a drop striking water.</summary>
internal static class BulletPlopSound
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        var samples = new float[Duration.ToSamples(0.14, sampleRate)];
        var pitch = new Glide(300, 1100, 0.03, sampleRate);
        var tone = new Oscillator(300, sampleRate);
        var envelope = new Envelope(sampleRate, 0.002, 0.03);
        var noise = new NoiseSource(0x9109A001);
        var splashFilter = new OnePoleLowPass(2500, sampleRate);
        // With no attack the splash starts at full level and falls to about 37% in 4 ms, long
        // before the tone's 30 ms decay.
        var splashEnvelope = new Envelope(sampleRate, 0, 0.004);
        for (var i = 0; i < samples.Length; i++)
        {
            tone.SetFrequency(pitch.Next());
            var splash = splashFilter.Process(noise.Next()) * splashEnvelope.Next();
            samples[i] = (tone.Next() * envelope.Next()) + (0.5f * splash);
        }

        return samples;
    }
}
