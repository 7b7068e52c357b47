namespace EggShelter.Engine.Audio;

/// <summary>
/// The sound output of the platform. A backend owns every native resource it creates (converted
/// clips, streams) and frees them when disposed. A program installs one in the world's services;
/// with none installed, audio sources play on a <see cref="SilentAudioBackend"/>.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Converts <paramref name="clip"/> for playback now, so its first play does not stall; playing an unloaded clip loads it.</summary>
    void Load(AudioClip clip);

    /// <summary>A new playback channel, owned by the caller until it disposes it (or the backend is disposed); <paramref name="name"/> says whose it is, for diagnostics.</summary>
    IAudioVoice CreateVoice(string name);

    /// <summary>Keeps streams fed; called once per frame with the real time since the last call.</summary>
    void Update(float deltaSeconds);
}
