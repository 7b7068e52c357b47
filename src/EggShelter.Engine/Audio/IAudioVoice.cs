namespace EggShelter.Engine.Audio;

/// <summary>
/// One playback channel, the output side of an <see cref="AudioSource"/>: a main clip that plays,
/// loops, pauses and stops, and any number of overlapping one-shots. <see cref="Volume"/> applies at
/// once to all of them without stopping anything, so a muted voice keeps running silently.
/// </summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>0 to 1.</summary>
    float Volume { get; set; }

    /// <summary>Whether the main clip starts again when it ends; applies to the clip already playing.</summary>
    bool Loop { get; set; }

    /// <summary>True while the main clip plays (not while it is paused).</summary>
    bool IsPlaying { get; }

    bool IsPaused { get; }

    /// <summary>Seconds into the main clip.</summary>
    float Time { get; }

    /// <summary>Plays <paramref name="clip"/> as the main clip from its start, replacing whatever main clip played.</summary>
    void Play(AudioClip clip);

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> times <paramref name="volumeScale"/> (0 to 1), over everything else.</summary>
    void PlayOneShot(AudioClip clip, float volumeScale);

    /// <summary>Stops the main clip and every one-shot.</summary>
    void Stop();

    /// <summary>Holds the main clip where it is; one-shots play on.</summary>
    void Pause();

    /// <summary>Continues a paused main clip where it was paused.</summary>
    void Resume();
}
