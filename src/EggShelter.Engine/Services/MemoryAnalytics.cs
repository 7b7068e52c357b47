namespace EggShelter.Engine.Services;

/// <summary>Records the analytics calls in memory, for tests.</summary>
public sealed class MemoryAnalytics : IAnalyticsSink
{
    private readonly List<string> _events = [];

    public bool Initialized { get; private set; }

    /// <summary>The names of the logged events, in order.</summary>
    public IReadOnlyList<string> Events => _events;

    public void Initialize() => Initialized = true;

    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _events.Add(name);
    }

    /// <summary>Forgets every event, so a long run in one process keeps only the current attempt's.</summary>
    public void Clear() => _events.Clear();
}
