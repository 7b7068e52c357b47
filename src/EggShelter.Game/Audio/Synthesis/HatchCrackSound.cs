using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>Effect 8: an egg starts to hatch; a few dry cracks ringing in a small hollow shell.</summary>
internal static class HatchCrackSound
{
    private static readonly double[] CrackSeconds = [0, 0.09, 0.21, 0.27];
    private static readonly float[] CrackLevels = [1f, 0.7f, 0.9f, 0.5f];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        var samples = new float[Duration.ToSamples(0.45, sampleRate)];
        var noise = new NoiseSource(0x4A7C4001);
        for (var c = 0; c < CrackSeconds.Length; c++)
        {
            var start = Duration.ToSamples(CrackSeconds[c], sampleRate);
            var envelope = new Envelope(sampleRate, 0.0005, 0.006);
            var end = Math.Min(samples.Length, start + Duration.ToSamples(0.05, sampleRate));
            for (var i = start; i < end; i++)
            {
                samples[i] += noise.Next() * envelope.Next() * CrackLevels[c];
            }
        }

        // The bursts excite the shell resonance; the dry high part keeps them crisp.
        var shell = new BandPass(1800, 6, sampleRate);
        var lowPart = new OnePoleLowPass(1500, sampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            var excitation = samples[i];
            samples[i] = (0.6f * (excitation - lowPart.Process(excitation))) + (0.5f * shell.Process(excitation));
        }

        return samples;
    }
}
