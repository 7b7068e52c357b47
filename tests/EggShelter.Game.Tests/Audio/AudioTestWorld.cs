using EggShelter.Engine.Audio;
using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Services;
using EggShelter.Game.Audio;
using EggShelter.Game.Audio.Android;
using EggShelter.Game.Core;

namespace EggShelter.Game.Tests.Audio;

/// <summary>
/// A fresh game process for sound and vibration: in-memory store and log, a silent audio backend
/// to inspect, the device's description and model, an optional Java bridge, and reset statics.
/// </summary>
internal sealed class AudioTestWorld : IDisposable
{
    public const string ManagersName = "managers";

    public AudioTestWorld(
        MemoryPreferences? prefs = null,
        string operatingSystem = "Android OS 13 / API-33",
        string deviceModel = "Pixel 7",
        IJavaBridge? bridge = null)
    {
        GameStatics.Reset();
        Prefs = prefs ?? new MemoryPreferences();
        var services = new EngineServices
        {
            Prefs = Prefs,
            Log = Log,
            Analytics = new MemoryAnalytics(),
            Clock = new FixedClock(new DateTime(2024, 1, 3, 9, 5, 7, DateTimeKind.Local)),
            Platform = new PlatformInfo(operatingSystem, deviceModel, ".", "EggShelter"),
        };
        services.Set<IAudioBackend>(Backend);
        if (bridge is not null)
        {
            services.Set(bridge);
        }

        World = new World(services, new WorldOptions { RethrowExceptions = true });
        Host = new HeadlessHost(World);
    }

    public MemoryPreferences Prefs { get; }

    public MemoryLogSink Log { get; } = new();

    public SilentAudioBackend Backend { get; } = new();

    public World World { get; }

    public HeadlessHost Host { get; }

    public static AudioClip Clip(string name, float seconds = 0.25f) => new(name, new float[(int)(seconds * 1000)], 1000);

    public static IReadOnlyList<AudioClip> Effects(int count) => [.. Enumerable.Range(0, count).Select(i => Clip($"sfx-{i}"))];

    /// <summary>The persistent sound and vibration managers, with <paramref name="effectCount"/> short effects and a 10 s track.</summary>
    public GameObject AddManagers(int effectCount = 11)
    {
        var root = new GameObject(ManagersName);
        AudioManagers.Build(root.Transform, Effects(effectCount), Clip("bgm-0", 10f));
        World.AddRoot(root);
        return root;
    }

    /// <summary>The vibration manager alone, which reads the vibration switch when it is created.</summary>
    public void AddVibratorManager() => World.AddRoot(new GameObject(AudioManagers.VibratorManagerObjectName).AddComponent<VibratorManager>().GameObject);

    public AudioSource Source(string managerObjectName) =>
        World.Find(managerObjectName)?.GetComponent<AudioSource>() ?? throw new InvalidOperationException($"No audio source on {managerObjectName}.");

    /// <summary>The voice of a manager object's source; it exists once the source has played something.</summary>
    public SilentVoice VoiceOf(string managerObjectName) => Backend.Voices.Single(v => v.Name == managerObjectName);

    public void Dispose()
    {
        World.Dispose();
        Backend.Dispose();
        GameStatics.Reset();
    }
}
