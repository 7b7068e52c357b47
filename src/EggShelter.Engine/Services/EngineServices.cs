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

    public PlatformInfo Platform { get; init; } = new("Headless", "Headless", ".", "EggShelter");

    public void Set<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _extras[typeof(T)] = service;
    }

    public T? Get<T>()
        where T : class => _extras.TryGetValue(typeof(T), out var service) ? (T)service : null;
}
