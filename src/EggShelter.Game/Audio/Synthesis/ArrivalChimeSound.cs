/*
 * Lays four bell notes into one 1.6 second buffer, each starting 0.1 seconds after the one before
 * and given the whole rest of the buffer to ring in.
 */
namespace EggShelter.Game.Audio.Synthesis;

/// <summary>Effect 4: the cloud has arrived; a rising bell arpeggio, neutral enough for a win or a loss.</summary>
internal static class ArrivalChimeSound
{
    private static readonly int[] Notes = [84, 88, 91, 96];
    private const double NoteSpacingSeconds = 0.1;

    public static float[] Render(int sampleRate)
    {
        var samples = new float[Duration.ToSamples(1.6, sampleRate)];
        var spacing = Duration.ToSamples(NoteSpacingSeconds, sampleRate);
        for (var n = 0; n < Notes.Length; n++)
        {
            var bell = new PluckVoice(
                Pitch.Hertz(Notes[n]),
                modulatorRatio: 3.5,
                modulationIndex: 1f,
                amplitude: new Envelope(sampleRate, 0.002, 0.4),
                brightness: new Envelope(sampleRate, 0, 0.15),
                sampleRate);
            // At 48000 Hz the last note starts at sample 14400 of 76800; n * spacing must stay
            // within the buffer, or AsSpan throws.
            bell.AddTo(samples.AsSpan(n * spacing), 1f);
        }

        return samples;
    }
}
