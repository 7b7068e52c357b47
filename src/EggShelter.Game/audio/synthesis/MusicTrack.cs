/*
 * Mixes a whole piece of music into one sample buffer of fixed length. Render turns score beats
 * into sample positions, builds a voice for each bass, chord and melody note, and adds it to a
 * shared LoopMixer; AddHits then places the drum sounds in the same mixer. Levelling comes last,
 * because it needs the finished sum.
 */
namespace EggShelter.Game.Audio.Synthesis;

/// <summary>Renders the score into one seamless loop: bass, chord stabs, a plucked melody and drums.</summary>
internal static class MusicTrack
{
    private const float Peak = 0.8f;
    private const double ReleaseSeconds = 0.03;
    private const double LongestNoteSeconds = 2;

    private static readonly Wavetable BassTimbre = new(1f, 0.5f, 0.25f);
    private static readonly Wavetable ChordTimbre = new(1f, 0f, 0.11f);

    public static float[] Render(int sampleRate)
    {
        // The unit for every position below: at 44100 Hz and 120 beats a minute, a beat is 22050
        // samples.
        var samplesPerBeat = sampleRate * 60 / MusicScore.BeatsPerMinute;
        var length = (int)Math.Round(MusicScore.Beats * samplesPerBeat);
        var mixer = new LoopMixer(length, Duration.ToSamples(LongestNoteSeconds, sampleRate));
        var secondsPerBeat = 60 / MusicScore.BeatsPerMinute;

        foreach (var note in MusicScore.Bass())
        {
            var gate = note.Beats * secondsPerBeat;
            var envelope = new Envelope(sampleRate, 0.005, 0.4, gate, ReleaseSeconds);
            var voice = new ToneVoice(Pitch.Hertz(note.MidiNote), BassTimbre, envelope, sampleRate);
            // The buffer is requested per note with the envelope's length. The voice goes in at
            // full gain, and the factor given to mixer.Add sets the balance between parts.
            var scratch = mixer.Scratch(envelope.Length);
            voice.AddTo(scratch, 1f);
            mixer.Add(Start(note.Beat, samplesPerBeat), scratch, 0.35f);
        }

        foreach (var note in MusicScore.Chords())
        {
            var gate = note.Beats * secondsPerBeat;
            var envelope = new Envelope(sampleRate, 0.004, 0.15, gate, 0.04);
            var voice = new ToneVoice(Pitch.Hertz(note.MidiNote), ChordTimbre, envelope, sampleRate);
            var scratch = mixer.Scratch(envelope.Length);
            voice.AddTo(scratch, 1f);
            mixer.Add(Start(note.Beat, samplesPerBeat), scratch, 0.1f);
        }

        foreach (var note in MusicScore.Melody())
        {
            var gate = note.Beats * secondsPerBeat;
            var amplitude = new Envelope(sampleRate, 0.003, 0.3, gate, ReleaseSeconds);
            // Brightness gets no gate or release of its own; the amplitude envelope alone decides
            // how long the note's buffer is.
            var brightness = new Envelope(sampleRate, 0, 0.08);
            var voice = new PluckVoice(Pitch.Hertz(note.MidiNote), 2, 2.5f, amplitude, brightness, sampleRate);
            var scratch = mixer.Scratch(amplitude.Length);
            voice.AddTo(scratch, 1f);
            mixer.Add(Start(note.Beat, samplesPerBeat), scratch, 0.3f);
        }

        var drums = new DrumKit(sampleRate);
        AddHits(mixer, drums.Kick, MusicScore.KickBeats(), samplesPerBeat, 0.55f);
        AddHits(mixer, drums.Snare, MusicScore.SnareBeats(), samplesPerBeat, 0.2f);
        AddHits(mixer, drums.HiHat, MusicScore.HatBeats(), samplesPerBeat, 0.1f);

        var track = mixer.Track;
        // Works in place on the mixed buffer. The part gains above are therefore only relative to
        // one another.
        ClipShaper.Normalize(track, Peak);
        return track;
    }

    private static void AddHits(LoopMixer mixer, float[] sound, IReadOnlyList<double> beats, double samplesPerBeat, float gain)
    {
        foreach (var beat in beats)
        {
            mixer.Add(Start(beat, samplesPerBeat), sound, gain);
        }
    }

    /// <summary>
    /// Rounds from the absolute beat rather than adding up steps, so errors don't build up along
    /// the track.
    /// </summary>
    private static int Start(double beat, double samplesPerBeat) => (int)Math.Round(beat * samplesPerBeat);
}
