/*
 * Plays one main clip as a raylib music stream and any number of short effects on sound aliases
 * borrowed from the clips. A main clip that is not rendered yet is parked, and the per-frame
 * update starts it once it is ready; the same update keeps the open stream fed. Aliases belong to
 * the clips and can be lent to another voice at any time, so their owner is checked before they
 * are touched. The stream reads memory owned by the clip, so a voice must be disposed before its
 * clips.
 */
using EggShelter.Engine.Audio;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace EggShelter.Engine.Raylib.Audio;

/// <summary>A voice of <see cref="RaylibAudioBackend"/>: its main clip as a music stream, its one-shots on borrowed aliases.</summary>
internal sealed class RaylibVoice : IAudioVoice
{
    private readonly RaylibAudioBackend _backend;
    private readonly List<OneShotSlot> _oneShots = [];
    private float _volume = 1f;
    private bool _loop;
    private Music _music;
    private bool _hasMusic;
    /// <summary>
    /// The clip last tried as music, set even if opening failed, so playing it again reuses the
    /// stream or stays silent without another try.
    /// </summary>
    private AudioClip? _musicClip;
    private bool _paused;
    private bool _disposed;

    // A main clip still being rendered: it renders on a worker and starts on the first update after.
    private AudioClip? _waiting;

    public RaylibVoice(RaylibAudioBackend backend) => _backend = backend;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            if (_hasMusic)
            {
                RaylibApi.SetMusicVolume(_music, value);
            }

            foreach (var slot in _oneShots)
            {
                if (slot.IsPlayingFor(this))
                {
                    // The slot multiplies in its own scale: voice volume 0.5 with a one-shot scale
                    // of 0.8 plays at 0.4.
                    slot.ApplyVolume(value);
                }
            }
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            // Music is a struct passed to raylib by value, so this changes only our copy; later
            // calls carry the new flag along.
            _music.Looping = value;
        }
    }

    /// <summary>
    /// A parked clip counts as playing although nothing of it is heard yet.
    /// </summary>
    public bool IsPlaying => _waiting is not null || (_hasMusic && RaylibApi.IsMusicStreamPlaying(_music));

    public bool IsPaused => _paused;

    public float Time => _hasMusic ? RaylibApi.GetMusicTimePlayed(_music) : 0f;

    public void Play(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _paused = false;
        if (!clip.IsRendered)
        {
            // The 32 s music loop takes a while to make; the frames go on meanwhile.
            _waiting = clip;
            clip.RenderInBackground();
            return;
        }

        _waiting = null;
        if (!ReferenceEquals(clip, _musicClip))
        {
            CloseMusic();
            _hasMusic = _backend.ClipFor(clip).TryOpenMusic(out _music);
            _musicClip = clip;
        }

        if (!_hasMusic)
        {
            return;
        }

        // A newly opened stream carries none of the voice's settings, so loop and volume are
        // applied again at each start.
        _music.Looping = _loop;
        RaylibApi.SetMusicVolume(_music, _volume);
        // Stopping rewinds the stream, so playing the same clip again starts from the beginning.
        RaylibApi.StopMusicStream(_music);
        RaylibApi.PlayMusicStream(_music);

        // Filled now, the stream starts with sound rather than with an empty buffer.
        RaylibApi.UpdateMusicStream(_music);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var slot = _backend.ClipFor(clip).StartOneShot(this, volumeScale);
        if (slot is null)
        {
            return;
        }

        ForgetFinishedOneShots();
        _oneShots.Add(slot);
    }

    public void Stop()
    {
        // Without this, Update would start the parked clip after the stop. The stream itself stays
        // open for a later Play of the same clip.
        _waiting = null;
        if (_hasMusic)
        {
            RaylibApi.StopMusicStream(_music);
        }

        _paused = false;
        foreach (var slot in _oneShots)
        {
            // A slot restarted for another voice is now that voice's sound and must not be cut
            // off.
            if (slot.Owner == this)
            {
                slot.Stop();
            }
        }

        _oneShots.Clear();
    }

    /// <summary>
    /// Pauses the main clip only; one-shots play on.
    /// </summary>
    public void Pause()
    {
        if (_waiting is not null)
        {
            return;
        }

        if (IsPlaying)
        {
            RaylibApi.PauseMusicStream(_music);
            _paused = true;
        }
    }

    public void Resume()
    {
        if (_paused)
        {
            RaylibApi.ResumeMusicStream(_music);
            _paused = false;
        }
    }

    public void Update()
    {
        if (_waiting is { IsRendered: true } ready)
        {
            Play(ready);
        }

        if (_hasMusic && RaylibApi.IsMusicStreamPlaying(_music))
        {
            RaylibApi.UpdateMusicStream(_music);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Stop();
        CloseMusic();
        _disposed = true;
        _backend.Forget(this);
    }

    // Slots that ended or were lent to another voice since; kept short so volume changes stay cheap.
    private void ForgetFinishedOneShots()
    {
        // Runs backwards so that a removal does not shift entries still to be checked.
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!_oneShots[i].IsPlayingFor(this))
            {
                _oneShots.RemoveAt(i);
            }
        }
    }

    private void CloseMusic()
    {
        if (_hasMusic)
        {
            RaylibApi.UnloadMusicStream(_music);
        }

        _hasMusic = false;
        _music = default;
        _musicClip = null;
    }
}
