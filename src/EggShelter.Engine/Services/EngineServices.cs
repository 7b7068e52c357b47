using EggShelter.Engine.Assets;

namespace EggShelter.Engine.Services;

/// <summary>
/// Everything a world needs from the platform. Hosts build one; tests build one with in-memory
/// parts. Further services (audio output, the vibration bridge) are kept by type.
/// </summary>
public sealed class EngineServices
{
    private readonly Dictionary<Type, object> _extras = [];

    public required IPreferences Prefs { get; init; }

    public required ILogSink Log { get; init; }

    public required IAnalyticsSink Analytics { get; init; }

    public required IClock Clock { get; init; }

    public ResourceRegistry Resources { get; init; } = new();

    public PlatformInfo Platform { get; init; } = Headless;

    // A headless world is not told which program runs it; a host that knows passes its own.
    private static PlatformInfo Headless => new("Headless", "Headless", ".", "Headless");

    /// <summary>
    /// Services that keep everything in memory and touch no disk: for headless runs, tests and
    /// benchmarks. The clock stands still at noon on 1 January 2024 unless another is given.
    /// </summary>
    public static EngineServices InMemory(IPreferences? prefs = null, ILogSink? log = null, IAnalyticsSink? analytics = null, IClock? clock = null, PlatformInfo? platform = null) => new()
    {
        Platform = platform ?? Headless,
        Prefs = prefs ?? new MemoryPreferences(),
        Log = log ?? new MemoryLogSink(),
        Analytics = analytics ?? new MemoryAnalytics(),
        Clock = clock ?? new FixedClock(new DateTime(2024, 1, 1, 12, 0, 0, DateTimeKind.Local)),
    };

    public void Set<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _extras[typeof(T)] = service;
    }

    public T? Get<T>()
        where T : class => _extras.TryGetValue(typeof(T), out var service) ? (T)service : null;
}
