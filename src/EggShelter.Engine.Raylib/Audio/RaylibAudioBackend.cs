using EggShelter.Engine.Audio;
using EggShelter.Engine.Services;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace EggShelter.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib's audio device. Main clips stream as raylib music (so looping music is
/// seamless and a muted track keeps its place); one-shots play on sound aliases that share one
/// converted copy of each clip, so effects overlap without copying samples. Owns the device and
/// every sound and stream it creates; disposing it frees them and closes the device.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, RaylibClip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibVoice> _voices = [];
    private bool _disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>
    /// Opens the default audio device. Where there is none (no sound card, no sound server) it
    /// writes one line to <paramref name="log"/> and returns a silent backend, and the game plays on.
    /// </summary>
    public static IAudioBackend TryCreate(ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(log);

        // Without a sound card the native sound libraries print dozens of lines of their own; this one line says it all.
        using (NativeStderr.Silence())
        {
            RaylibApi.SetTraceLogLevel(TraceLogLevel.Error);
            RaylibApi.InitAudioDevice();
            RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        if (RaylibApi.IsAudioDeviceReady())
        {
            return new RaylibAudioBackend();
        }

        log.Write(LogLevel.Warning, "Sound is off: there is no audio device, so the game plays on without sound.");
        return new SilentAudioBackend();
    }

    /// <summary>Converts <paramref name="clip"/> for one-shots now, so its first one-shot does not stall.</summary>
    public void Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ClipFor(clip).PrepareOneShots();
    }

    public IAudioVoice CreateVoice(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var voice = new RaylibVoice(this);
        _voices.Add(voice);
        return voice;
    }

    public void Update(float deltaSeconds)
    {
        foreach (var voice in _voices)
        {
            voice.Update();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;

        // Voices first: their streams read the clips' memory.
        foreach (var voice in _voices.ToArray())
        {
            voice.Dispose();
        }

        foreach (var clip in _clips.Values)
        {
            clip.Dispose();
        }

        _clips.Clear();
        RaylibApi.CloseAudioDevice();
    }

    internal RaylibClip ClipFor(AudioClip clip)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_clips.TryGetValue(clip, out var converted))
        {
            converted = new RaylibClip(clip);
            _clips.Add(clip, converted);
        }

        return converted;
    }

    internal void Forget(RaylibVoice voice) => _voices.Remove(voice);
}
