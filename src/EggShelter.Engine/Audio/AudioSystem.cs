using EggShelter.Engine.Core;

namespace EggShelter.Engine.Audio;

/// <summary>
/// The world's link to its sound output: the installed backend (or a silent one of its own), fed
/// once per frame in real time, so audio keeps its pace whatever the time scale. While the
/// window is out of focus, main clips that were playing are held and resume when it returns. Voices still
/// open when the world is disposed are closed with it; the installed backend belongs to the
/// program, the silent fallback to this system.
/// </summary>
internal sealed class AudioSystem : IFrameSystem, IDisposable
{
    private readonly World _world;
    private readonly SilentAudioBackend? _fallback;
    private readonly List<IAudioVoice> _voices = [];
    private readonly List<IAudioVoice> _heldForFocus = [];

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
        _heldForFocus.Remove(voice);
        voice.Dispose();
    }

    public void Tick(float deltaTime)
    {
        FollowFocus();
        Backend.Update(_world.Time.UnscaledDeltaTime);
    }

    // Music holds while the window is in the background and goes on where it stopped; only what this pause held is resumed.
    private void FollowFocus()
    {
        if (!_world.Input.HasFocus && _heldForFocus.Count == 0)
        {
            foreach (var voice in _voices)
            {
                if (voice.IsPlaying)
                {
                    voice.Pause();
                    _heldForFocus.Add(voice);
                }
            }
        }
        else if (_world.Input.HasFocus && _heldForFocus.Count > 0)
        {
            foreach (var voice in _heldForFocus)
            {
                if (voice.IsPaused)
                {
                    voice.Resume();
                }
            }

            _heldForFocus.Clear();
        }
    }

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
