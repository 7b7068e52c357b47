/*
 * Layers three sounds and saturates their sum: noise through a closing low-pass, the same noise
 * through a fixed 120 Hz low-pass, and a falling tone. The blast fades fastest among the noise
 * layers, leaving the rumble as the tail.
 */
using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>Effect 2: a bomb; a bright blast that darkens into a rumble over a low thump.</summary>
internal static class ExplosionSound
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        var samples = new float[Duration.ToSamples(1.5, sampleRate)];
        var noise = new NoiseSource(0xB0B0B001);
        // The cutoff is near 1934 Hz after 0.25 seconds, which is what darkens the blast.
        var blastCutoff = new Glide(5000, 150, 0.25, sampleRate);
        var blastFilter = new OnePoleLowPass(5000, sampleRate);
        var blastEnvelope = new Envelope(sampleRate, 0.003, 0.35);
        var rumbleFilter = new OnePoleLowPass(120, sampleRate);
        var rumbleEnvelope = new Envelope(sampleRate, 0.02, 0.6);
        var thumpPitch = new Glide(110, 38, 0.08, sampleRate);
        var thump = new Oscillator(110, sampleRate);
        var thumpEnvelope = new Envelope(sampleRate, 0.002, 0.25);
        for (var i = 0; i < samples.Length; i++)
        {
            var white = noise.Next();
            blastFilter.SetCutoff(blastCutoff.Next(), sampleRate);
            thump.SetFrequency(thumpPitch.Next());
            var blast = blastFilter.Process(white) * blastEnvelope.Next();
            var rumble = 4f * rumbleFilter.Process(white) * rumbleEnvelope.Next();
            var body = thump.Next() * thumpEnvelope.Next();
            // Doubling happens before saturation, so raising one layer changes how hard the whole
            // mix is driven, not just the balance.
            samples[i] = SoftClip.Saturate(2f * (blast + rumble + (0.8f * body)));
        }

        return samples;
    }
}
