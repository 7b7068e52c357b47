/*
 * Simulates a playback channel with a clock alone. Play sets the state, and the backend's Update
 * then calls Advance each frame to move Time on until the clip loops or stops. IsPlaying and
 * IsPaused are never both true, and a stopped voice has neither set. Dispose removes the voice
 * from its backend, which ends the updates.
 */
namespace EggShelter.Engine.Audio;

/// <summary>A voice of <see cref="SilentAudioBackend"/>: no output, a running clock and a record of the requests.</summary>
public sealed class SilentVoice : IAudioVoice
{
    private readonly SilentAudioBackend _backend;

    internal SilentVoice(SilentAudioBackend backend, string name)
    {
        _backend = backend;
        Name = name;
    }

    public string Name { get; }

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public float Time { get; private set; }

    /// <summary>The main clip last played.</summary>
    public AudioClip? Clip { get; private set; }

    /// <summary>How often <see cref="Play"/> started a main clip.</summary>
    public int PlayCount { get; private set; }

    /// <summary>How many one-shots were started.</summary>
    public int OneShotCount { get; private set; }

    public AudioClip? LastOneShot { get; private set; }

    public float LastOneShotVolumeScale { get; private set; }

    public bool IsDisposed { get; private set; }

    public override string ToString() => $"silent voice \"{Name}\"";

    public void Play(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        Clip = clip;
        Time = 0f;
        // A clip without samples counts as played but never enters the playing state.
        IsPlaying = clip.SampleCount > 0;
        IsPaused = false;
        PlayCount++;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        LastOneShot = clip;
        LastOneShotVolumeScale = volumeScale;
        OneShotCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
    }

    public void Pause()
    {
        // Pausing a stopped voice does nothing, so a later Resume cannot start it.
        if (IsPlaying)
        {
            IsPlaying = false;
            IsPaused = true;
        }
    }

    public void Resume()
    {
        if (IsPaused)
        {
            IsPaused = false;
            IsPlaying = true;
        }
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        // Stopping first leaves a disposed voice reading as neither playing nor paused, at time
        // zero.
        Stop();
        IsDisposed = true;
        _backend.Forget(this);
    }

    internal void Advance(float seconds)
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }

        var length = Clip.Length;
        Time += seconds;
        if (Time < length)
        {
            return;
        }

        if (Loop && length > 0f)
        {
            // Keeps the overshoot so loops do not drift: with a 2 s clip, 1.9 s plus 0.3 s gives
            // 2.2 s and wraps to 0.2 s.
            Time %= length;
        }
        else
        {
            // Also taken by a looping clip of zero length, for which the remainder would be NaN.
            Stop();
        }
    }
}
