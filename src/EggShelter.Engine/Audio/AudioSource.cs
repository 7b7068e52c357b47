using EggShelter.Engine.Core;

namespace EggShelter.Engine.Audio;

/// <summary>
/// Plays clips from its object through the world's audio backend: one main clip (<see cref="Play"/>,
/// looping when <see cref="Loop"/> is set) and any number of overlapping one-shots. Changing
/// <see cref="Volume"/> applies at once to everything the source is playing and stops nothing, so a
/// muted source keeps its place. Like any component it acts only while active and enabled: plays
/// asked of a disabled source are ignored, and disabling it stops its sound.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _loop;
    private IAudioVoice? _voice;

    /// <summary>The main clip; a new clip takes effect at the next <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            CheckVolume(value, nameof(Volume));
            _volume = value;
            if (_voice is not null)
            {
                _voice.Volume = value;
            }
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null)
            {
                _voice.Loop = value;
            }
        }
    }

    /// <summary>Starts <see cref="Clip"/> whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main clip plays.</summary>
    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>Seconds into the main clip.</summary>
    public float Time => _voice?.Time ?? 0f;

    /// <summary>Plays <see cref="Clip"/> from its start; without a clip, nothing happens.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        Voice.Play(Clip);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop() => _voice?.Stop();

    public void Pause() => _voice?.Pause();

    public void UnPause() => _voice?.Resume();

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays, at <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        CheckVolume(volumeScale, nameof(volumeScale));
        if (!IsActiveAndEnabled)
        {
            return;
        }

        Voice.PlayOneShot(clip, volumeScale);
    }

    protected internal override void OnEnable()
    {
        // A caller that started the clip before this source's own callbacks ran has already played it.
        if (PlayOnAwake && !IsPlaying)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => _voice?.Stop();

    protected internal override void OnDestroy()
    {
        if (_voice is not null)
        {
            AudioSystem.Of(World).CloseVoice(_voice);
            _voice = null;
        }
    }

    private IAudioVoice Voice => _voice ??= OpenVoice();

    private IAudioVoice OpenVoice()
    {
        var voice = AudioSystem.Of(World).OpenVoice(Name);
        voice.Volume = _volume;
        voice.Loop = _loop;
        return voice;
    }

    private static void CheckVolume(float value, string name)
    {
        if (!(value is >= 0f and <= 1f))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be from 0 to 1, got {value}.");
        }
    }
}
