/*
 * Render builds a private instance, mixes every part into its LoopMixer and normalizes the
 * finished track in place. Each pitched note is rendered into the mixer's scratch buffer and added
 * to the loop before the next one reuses it. Drum hits are rendered once by DrumKit and added at
 * each of their beats.
 */
namespace EggShelter.Game.Audio.Synthesis;

/// <summary>Renders the score into one seamless loop: bass, chord stabs, a plucked melody and drums.</summary>
internal sealed class MusicTrack
{
    private const float Peak = 0.8f;
    private const double ReleaseSeconds = 0.03;
    /// <summary>
    /// Sizes the scratch buffer, so no note plus its release may last longer, or Scratch throws. At
    /// 120 bpm a note of 1.5 beats needs 0.78 seconds.
    /// </summary>
    private const double LongestNoteSeconds = 2;

    private static readonly Wavetable BassTimbre = new(1f, 0.5f, 0.25f);
    private static readonly Wavetable ChordTimbre = new(1f, 0f, 0.11f);

    private readonly int sampleRate;
    private readonly double samplesPerBeat;
    private readonly LoopMixer mixer;

    private MusicTrack(int sampleRate)
    {
        this.sampleRate = sampleRate;
        samplesPerBeat = SamplesPerBeat(sampleRate);
        mixer = new LoopMixer(SampleCount(sampleRate), Duration.ToSamples(LongestNoteSeconds, sampleRate));
    }

    /// <summary>The length of the loop, known without rendering it.</summary>
    public static int SampleCount(int sampleRate) => (int)Math.Round(MusicScore.Beats * SamplesPerBeat(sampleRate));

    public static float[] Render(int sampleRate)
    {
        var track = new MusicTrack(sampleRate);
        track.AddTones(MusicScore.Bass(), BassTimbre, decaySeconds: 0.4, gain: 0.35f);
        track.AddTones(MusicScore.Chords(), ChordTimbre, decaySeconds: 0.15, gain: 0.1f);
        track.AddMelody(MusicScore.Melody(), gain: 0.3f);
        var drums = new DrumKit(sampleRate);
        track.AddHits(drums.Kick, MusicScore.KickBeats(), gain: 0.55f);
        track.AddHits(drums.Snare, MusicScore.SnareBeats(), gain: 0.2f);
        track.AddHits(drums.HiHat, MusicScore.HatBeats(), gain: 0.1f);

        var samples = track.mixer.Track;
        // The gains above set only the balance between parts, since the loudest sample ends at
        // Peak whatever their common scale.
        ClipShaper.Normalize(samples, Peak);
        return samples;
    }

    private void AddTones(IReadOnlyList<ScoreNote> notes, Wavetable timbre, double decaySeconds, float gain)
    {
        foreach (var note in notes)
        {
            // The gate lasts the written length and the release follows it, so a note sounds 0.03
            // seconds into what comes next.
            var envelope = new Envelope(sampleRate, 0.004, decaySeconds, SecondsOf(note.Beats), ReleaseSeconds);
            var voice = new ToneVoice(Pitch.Hertz(note.MidiNote), timbre, envelope, sampleRate);
            var sound = mixer.Scratch(envelope.Length);
            voice.AddTo(sound, 1f);
            mixer.Add(StartOf(note.Beat), sound, gain);
        }
    }

    private void AddMelody(IReadOnlyList<ScoreNote> notes, float gain)
    {
        foreach (var note in notes)
        {
            var amplitude = new Envelope(sampleRate, 0.003, 0.3, SecondsOf(note.Beats), ReleaseSeconds);
            var brightness = new Envelope(sampleRate, 0, 0.08);
            var voice = new PluckVoice(Pitch.Hertz(note.MidiNote), 2, 2.5f, amplitude, brightness, sampleRate);
            // The amplitude envelope must set the length: brightness has no gate, so its Length is
            // int.MaxValue.
            var sound = mixer.Scratch(amplitude.Length);
            voice.AddTo(sound, 1f);
            mixer.Add(StartOf(note.Beat), sound, gain);
        }
    }

    private void AddHits(float[] sound, IReadOnlyList<double> beats, float gain)
    {
        foreach (var beat in beats)
        {
            mixer.Add(StartOf(beat), sound, gain);
        }
    }

    private double SecondsOf(double beats) => beats * samplesPerBeat / sampleRate;

    /// <summary>
    /// Rounding from the absolute beat keeps errors from adding up; at 11025 Hz a beat is 5512.5
    /// samples.
    /// </summary>
    private int StartOf(double beat) => (int)Math.Round(beat * samplesPerBeat);

    /// <summary>
    /// BeatsPerMinute is a double, so the division keeps fractions; 48000 Hz gives 24000 samples
    /// per beat and a loop of 1536000.
    /// </summary>
    private static double SamplesPerBeat(int sampleRate) => sampleRate * 60 / MusicScore.BeatsPerMinute;
}
