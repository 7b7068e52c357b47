/*
 * Holds the tune as data and expands it into lists of notes and drum beats, with every position
 * counted in beats from the start of the loop. Melody picks a written phrase for each bar, while
 * Bass and Chords derive their notes from the shared Progression. The drum lists repeat one
 * pattern in all bars. In the last bar the pitched parts stop at beat 63 of 64.
 */
namespace EggShelter.Game.Audio.Synthesis;

/// <summary>
/// The background tune: sixteen bars of C major at 120 bpm over I-V-vi-IV, twice eight bars.
/// The last beat is left to the drums so the loop's seam falls on a quiet spot.
/// </summary>
internal static class MusicScore
{
    public const double BeatsPerMinute = 120;
    public const int BeatsPerBar = 4;
    public const int Bars = 16;
    public const int Beats = Bars * BeatsPerBar;

    private const int G4 = 67, A4 = 69, B4 = 71, C5 = 72, D5 = 74, E5 = 76, F5 = 77, G5 = 79, A5 = 81, C6 = 84;

    private static readonly BarChord C = new(36, [60, 64, 67]);
    private static readonly BarChord G = new(43, [59, 62, 67]);
    private static readonly BarChord Am = new(45, [57, 60, 64]);
    private static readonly BarChord F = new(41, [57, 60, 65]);

    /// <summary>
    /// One entry per bar, so its length must equal Bars. It must stay below the four chords: static
    /// fields are initialised in textual order, and above them it would hold nulls. Bars seven and
    /// eight of each half are F and G.
    /// </summary>
    private static readonly BarChord[] Progression = [C, G, Am, F, C, G, F, G, C, G, Am, F, C, G, F, G];

    /// <summary>
    /// One row per bar, with Beat counted from the start of that bar. Gaps are rests: the second
    /// bar ends at beat 3.5.
    /// </summary>
    private static readonly (double Beat, double Beats, int Note)[][] PhraseA =
    [
        [(0, 1, E5), (1, 0.5, G5), (1.5, 0.5, E5), (2, 1, C5), (3, 0.5, D5), (3.5, 0.5, E5)],
        [(0, 1, D5), (1, 0.5, B4), (1.5, 0.5, D5), (2, 1.5, G5)],
        [(0, 1, C5), (1, 0.5, E5), (1.5, 0.5, A5), (2, 1, G5), (3, 1, E5)],
        [(0, 1, F5), (1, 0.5, E5), (1.5, 0.5, D5), (2, 1, C5), (3, 1, A4)],
        [(0, 0.5, G4), (0.5, 0.5, C5), (1, 0.5, E5), (1.5, 0.5, G5), (2, 1, C6), (3, 1, G5)],
        [(0, 1, D5), (1, 1, G5), (2, 0.5, F5), (2.5, 0.5, E5), (3, 1, D5)],
        [(0, 1, C5), (1, 0.5, A4), (1.5, 0.5, C5), (2, 1, F5), (3, 0.5, E5), (3.5, 0.5, D5)],
        [(0, 1.5, D5), (1.5, 0.5, B4), (2, 1, G4)],
    ];

    /// <summary>
    /// Replaces the final two bars of the tune; its last note ends on beat 3, which keeps the
    /// closing beat free.
    /// </summary>
    private static readonly (double Beat, double Beats, int Note)[][] PhraseBEnding =
    [
        [(0, 1, A5), (1, 0.5, G5), (1.5, 0.5, F5), (2, 1, E5), (3, 1, C5)],
        [(0, 1, D5), (1, 0.5, G4), (1.5, 0.5, B4), (2, 1, D5)],
    ];

    public static IReadOnlyList<ScoreNote> Melody()
    {
        var notes = new List<ScoreNote>();
        for (var bar = 0; bar < Bars; bar++)
        {
            var phraseBar = bar % 8;
            var isEnding = bar >= Bars - PhraseBEnding.Length;
            // With 16 bars and a two-bar ending, bars 0 to 7 play PhraseA, 8 to 13 repeat its
            // first six bars, and 14 and 15 take PhraseBEnding.
            var source = isEnding ? PhraseBEnding[bar - (Bars - PhraseBEnding.Length)] : PhraseA[phraseBar];
            foreach (var (beat, beats, note) in source)
            {
                // Beat 1.5 of bar 9 becomes 9 * 4 + 1.5 = 37.5.
                notes.Add(new ScoreNote((bar * BeatsPerBar) + beat, beats, note));
            }
        }

        return notes;
    }

    /// <summary>Root, root, fifth, octave; the last bar drops its final note.</summary>
    public static IReadOnlyList<ScoreNote> Bass()
    {
        var notes = new List<ScoreNote>();
        for (var bar = 0; bar < Bars; bar++)
        {
            var root = Progression[bar].BassRoot;
            var start = bar * BeatsPerBar;
            notes.Add(new ScoreNote(start, 1.5, root));
            notes.Add(new ScoreNote(start + 1.5, 0.5, root));
            // Seven semitones make a fifth and twelve an octave: root 36 gives 43 here and 48
            // below.
            notes.Add(new ScoreNote(start + 2, 1, root + 7));
            if (!IsLastBar(bar))
            {
                notes.Add(new ScoreNote(start + 3, 1, root + 12));
            }
        }

        return notes;
    }

    /// <summary>Short chord stabs on every off-beat, the bouncy part of the groove.</summary>
    public static IReadOnlyList<ScoreNote> Chords()
    {
        var notes = new List<ScoreNote>();
        for (var bar = 0; bar < Bars; bar++)
        {
            // The last bar gets three stabs, the final one at beat 62.5, instead of one on beat
            // 63.5.
            var stabs = IsLastBar(bar) ? BeatsPerBar - 1 : BeatsPerBar;
            for (var stab = 0; stab < stabs; stab++)
            {
                foreach (var note in Progression[bar].Triad)
                {
                    notes.Add(new ScoreNote((bar * BeatsPerBar) + stab + 0.5, 0.25, note));
                }
            }
        }

        return notes;
    }

    public static IReadOnlyList<double> KickBeats() => EveryBar(0, 2);

    public static IReadOnlyList<double> SnareBeats() => EveryBar(1, 3);

    public static IReadOnlyList<double> HatBeats() => EveryBar(0.5, 1.5, 2.5, 3.5);

    private static bool IsLastBar(int bar) => bar == Bars - 1;

    /// <summary>
    /// Beats come out in ascending order as long as the arguments are ascending and below
    /// BeatsPerBar.
    /// </summary>
    private static List<double> EveryBar(params double[] beatsInBar)
    {
        var beats = new List<double>();
        for (var bar = 0; bar < Bars; bar++)
        {
            foreach (var beat in beatsInBar)
            {
                beats.Add((bar * BeatsPerBar) + beat);
            }
        }

        return beats;
    }
}
