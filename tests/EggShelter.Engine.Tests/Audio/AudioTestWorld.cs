using EggShelter.Engine.Audio;
using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Audio;

/// <summary>A world with in-memory services and, unless told otherwise, a silent backend the test can inspect.</summary>
internal sealed class AudioTestWorld : IDisposable
{
    public AudioTestWorld(bool installBackend = true)
    {
        var services = new EngineServices
        {
            Prefs = new MemoryPreferences(),
            Log = new MemoryLogSink(),
            Analytics = new MemoryAnalytics(),
            Clock = new FixedClock(new DateTime(2024, 1, 3, 9, 5, 7, DateTimeKind.Local)),
        };
        if (installBackend)
        {
            services.Set<IAudioBackend>(Backend);
        }

        World = new World(services, new WorldOptions { RethrowExceptions = true });
        Host = new HeadlessHost(World);
    }

    public SilentAudioBackend Backend { get; } = new();

    public World World { get; }

    public HeadlessHost Host { get; }

    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>A source on a new top-level object, set up by <paramref name="setUp"/> before the object joins the world.</summary>
    public AudioSource AddSource(Action<AudioSource>? setUp = null)
    {
        var go = new GameObject("speaker");
        var source = go.AddComponent<AudioSource>();
        setUp?.Invoke(source);
        World.AddRoot(go);
        return source;
    }

    public SilentVoice OnlyVoice() => Assert.Single(Backend.Voices);

    public void Dispose()
    {
        World.Dispose();
        Backend.Dispose();
    }
}
