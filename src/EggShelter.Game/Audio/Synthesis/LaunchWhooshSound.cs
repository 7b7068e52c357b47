/*
 * Mixes noise through a band-pass with a rising centre and a faint tone that climbs from 150 Hz
 * towards 500 Hz.
 */
using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>Effect 7: the cloud sets off; air rising in pitch over a climbing hum.</summary>
internal static class LaunchWhooshSound
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        var samples = new float[Duration.ToSamples(1.0, sampleRate)];
        var noise = new NoiseSource(0x1A0C4001);
        var centre = new Glide(300, 3500, 0.5, sampleRate);
        var filter = new BandPass(300, 4, sampleRate);
        // Decay already runs during the attack, so the air peaks at about 0.42 after 0.3 seconds,
        // not at 1.
        var airEnvelope = new Envelope(sampleRate, 0.3, 0.35);
        var humPitch = new Glide(150, 500, 0.4, sampleRate);
        var hum = new Oscillator(150, sampleRate);
        var humEnvelope = new Envelope(sampleRate, 0.2, 0.3);
        for (var i = 0; i < samples.Length; i++)
        {
            // SetCentre caps the centre at an eighth of the sample rate; at 22050 Hz the sweep
            // stops rising near 2756 Hz.
            filter.SetCentre(centre.Next());
            hum.SetFrequency(humPitch.Next());
            var air = filter.Process(noise.Next()) * airEnvelope.Next();
            samples[i] = air + (0.08f * hum.Next() * humEnvelope.Next());
        }

        return samples;
    }
}
