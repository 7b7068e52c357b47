using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;

namespace EggShelter.Game.Tests.Support;

/// <summary>A fresh game process in miniature: in-memory store, log and analytics, reset statics.</summary>
internal sealed class GameTestWorld : IDisposable
{
    /// <param name="store">The store the game writes through, when it is not <paramref name="prefs"/> itself (one that watches the writes).</param>
    public GameTestWorld(MemoryPreferences? prefs = null, int seed = 1, PlatformInfo? platform = null, Func<MemoryPreferences, IPreferences>? store = null, bool presentation = true)
    {
        GameStatics.Reset();
        Prefs = prefs ?? new MemoryPreferences();
        Services = EngineServices.InMemory(store?.Invoke(Prefs) ?? Prefs, Log, Analytics, Clock, platform);
        World = new World(Services, new WorldOptions { RethrowExceptions = true, Seed = seed, Presentation = presentation });
        Host = new HeadlessHost(World);
    }

    public MemoryPreferences Prefs { get; }

    /// <summary>
    /// Set by an initialiser, like Analytics and Clock, and so ready before the constructor body
    /// passes it to the services.
    /// </summary>
    public MemoryLogSink Log { get; } = new();

    public MemoryAnalytics Analytics { get; } = new();

    public FixedClock Clock { get; } = new(new DateTime(2024, 1, 3, 9, 5, 7, DateTimeKind.Local));

    public EngineServices Services { get; }

    public World World { get; }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        // The world goes first, so anything its teardown leaves in the statics is cleared by the
        // reset.
        World.Dispose();
        GameStatics.Reset();
    }
}
