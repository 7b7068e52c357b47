using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>Effect 1: a falling swish of filtered air as a block is let go.</summary>
internal static class DropWhooshSound
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        const double Seconds = 0.4;
        var samples = new float[Duration.ToSamples(Seconds, sampleRate)];
        var noise = new NoiseSource(0xD809A001);
        var centre = new Glide(2200, 450, 0.15, sampleRate);
        var filter = new BandPass(2200, 4, sampleRate);
        // Half a sine turn over the clip: the swell rises and falls once.
        var swell = new Oscillator(0.5 / Seconds, sampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            filter.SetCentre(centre.Next());
            var level = swell.Next();
            samples[i] = filter.Process(noise.Next()) * level * level;
        }

        return samples;
    }
}
