using EggShelter.Engine.Assets;

namespace EggShelter.Engine.Services;

/// <summary>
/// Everything a world needs from the platform. Hosts build one; tests build one with in-memory
/// parts. Further services (audio output, the vibration bridge) are kept by type.
/// </summary>
public sealed class EngineServices
{
    private readonly Dictionary<Type, object> _extras = [];

    private readonly IPreferences _prefs = null!;
    private PreferencesOverlay? _sandbox;

    /// <summary>The store; while a sandbox is open, one in front of it that keeps every write to itself.</summary>
    public required IPreferences Prefs
    {
        get => (IPreferences?)_sandbox ?? _prefs;
        init => _prefs = value;
    }

    /// <summary>Whether writes to <see cref="Prefs"/> are being kept from the real store.</summary>
    public bool IsSandboxed => _sandbox is not null;

    /// <summary>From now on the store's writes are kept in memory, out of the real store (a replay watched, say).</summary>
    public void BeginSandbox() => _sandbox ??= new PreferencesOverlay(_prefs);

    /// <summary>Drops every write made since <see cref="BeginSandbox"/>; the real store is as it was.</summary>
    public void EndSandbox() => _sandbox = null;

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
