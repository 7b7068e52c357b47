using EggShelter.Engine.Core;

namespace EggShelter.Engine.Audio;

/// <summary>
/// The world's link to its sound output: the installed backend (or a silent one of its own), fed
/// once per frame in real time, so audio keeps its pace whatever the time scale. Voices still
/// open when the world is disposed are closed with it; the installed backend belongs to the
/// program, the silent fallback to this system.
/// </summary>
internal sealed class AudioSystem : IFrameSystem, IDisposable
{
    private readonly World _world;
    private readonly SilentAudioBackend? _fallback;
    private readonly List<IAudioVoice> _voices = [];

    public AudioSystem(World world)
    {
        _world = world;
        var installed = world.Services.Get<IAudioBackend>();
        if (installed is null)
        {
            _fallback = new SilentAudioBackend();
        }

        Backend = installed ?? _fallback!;
    }

    public IAudioBackend Backend { get; }

    public static AudioSystem Of(World world) => world.GetSystem(static w => new AudioSystem(w));

    public IAudioVoice OpenVoice(string name)
    {
        var voice = Backend.CreateVoice(name);
        _voices.Add(voice);
        return voice;
    }

    public void CloseVoice(IAudioVoice voice)
    {
        _voices.Remove(voice);
        voice.Dispose();
    }

    public void Tick(float deltaTime) => Backend.Update(_world.Time.UnscaledDeltaTime);

    public void Dispose()
    {
        foreach (var voice in _voices)
        {
            voice.Dispose();
        }

        _voices.Clear();
        _fallback?.Dispose();
    }
}
