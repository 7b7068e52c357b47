namespace EggShelter.Engine.Audio;

/// <summary>
/// Plays nothing, but keeps time like a real backend: a main clip runs for its length (or loops),
/// and its voice reports what it was asked to play. Used where there is no sound device, in
/// headless runs and in tests.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<SilentVoice> _voices = [];
    private bool _disposed;

    /// <summary>The voices not yet disposed, in creation order.</summary>
    public IReadOnlyList<SilentVoice> Voices => _voices;

    public void Load(AudioClip clip) => ArgumentNullException.ThrowIfNull(clip);

    public IAudioVoice CreateVoice(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var voice = new SilentVoice(this, name);
        _voices.Add(voice);
        return voice;
    }

    public void Update(float deltaSeconds)
    {
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(deltaSeconds), deltaSeconds, $"Audio time must advance by a finite, non-negative amount, got {deltaSeconds}.");
        }

        foreach (var voice in _voices)
        {
            voice.Advance(deltaSeconds);
        }
    }

    public void Dispose()
    {
        _disposed = true;
        foreach (var voice in _voices.ToArray())
        {
            voice.Dispose();
        }
    }

    internal void Forget(SilentVoice voice) => _voices.Remove(voice);
}
