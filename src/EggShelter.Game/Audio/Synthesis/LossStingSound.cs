/*
 * Plays four descending notes in a row through one oscillator and one wavetable, with a new
 * envelope per note. The last note is held longer and gets vibrato.
 */
using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>Effect 5: the attempt is lost; a brassy "wah wah wah waaah" sliding down by semitones.</summary>
internal static class LossStingSound
{
    private static readonly int[] Notes = [67, 66, 65, 64];
    private static readonly Wavetable Brass = new(1f, 0.6f, 0.4f, 0.25f, 0.15f);
    private const double NoteSeconds = 0.25;
    private const double LastNoteSeconds = 0.65;
    private const double VibratoHertz = 6;
    private const double VibratoDepth = 0.015;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        var noteSamples = Duration.ToSamples(NoteSeconds, sampleRate);
        // Three notes of 0.25 seconds plus one of 0.65 make 1.4 seconds.
        var samples = new float[((Notes.Length - 1) * noteSamples) + Duration.ToSamples(LastNoteSeconds, sampleRate)];
        // One oscillator for all notes keeps the phase continuous, like a single trombone sliding.
        var oscillator = new Oscillator(Pitch.Hertz(Notes[0]), sampleRate);
        var vibrato = new Oscillator(VibratoHertz, sampleRate);
        for (var n = 0; n < Notes.Length; n++)
        {
            var isLast = n == Notes.Length - 1;
            var start = n * noteSamples;
            var end = isLast ? samples.Length : start + noteSamples;
            var hertz = Pitch.Hertz(Notes[n]);
            // The gate ends early enough for the 0.04 second release to fit: a short note is
            // silent after 0.24 of its 0.25 seconds, which separates the "wahs".
            var gate = isLast ? LastNoteSeconds - 0.1 : NoteSeconds - 0.05;
            var envelope = new Envelope(sampleRate, 0.02, 0.8, gate, 0.04);
            for (var i = start; i < end; i++)
            {
                // The vibrato oscillator advances only during the last note, so it starts there
                // from its initial phase. A depth of 0.015 is about a quarter of a semitone each
                // way.
                oscillator.SetFrequency(isLast ? hertz * (1 + (VibratoDepth * vibrato.Next())) : hertz);
                samples[i] = Brass.Lookup(oscillator.Advance()) * envelope.Next();
            }
        }

        return samples;
    }
}
