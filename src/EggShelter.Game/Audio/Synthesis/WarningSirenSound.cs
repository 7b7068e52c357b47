/*
 * Renders a siren by letting one slow oscillator steer the pitch of a second, which reads the Horn
 * wavetable under an envelope.
 */
using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>Effect 9: the cloud's warning; a wailing siren lasting the two seconds of the warning.</summary>
internal static class WarningSirenSound
{
    /// <summary>
    /// Built once and only read afterwards, so renders can share it.
    /// </summary>
    private static readonly Wavetable Horn = new(1f, 0.35f, 0.2f);
    private const double Seconds = 2.0;
    private const double CentreHertz = 750;
    private const double SwingHertz = 200;
    private const double WailsPerSecond = 2;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        var samples = new float[Duration.ToSamples(Seconds, sampleRate)];
        var wail = new Oscillator(WailsPerSecond, sampleRate);
        var tone = new Oscillator(CentreHertz, sampleRate);
        var envelope = new Envelope(sampleRate, 0.02, double.PositiveInfinity, Seconds - 0.1, 0.1);
        for (var i = 0; i < samples.Length; i++)
        {
            // The wail runs between -1 and 1, so the pitch swings from 550 to 950 Hz, four times
            // in the two seconds.
            tone.SetFrequency(CentreHertz + (SwingHertz * wail.Next()));
            samples[i] = Horn.Lookup(tone.Advance()) * envelope.Next();
        }

        return samples;
    }
}
