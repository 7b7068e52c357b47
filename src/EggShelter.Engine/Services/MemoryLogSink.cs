namespace EggShelter.Engine.Services;

/// <summary>Keeps every line in memory, for tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _entries = [];
    private readonly List<string> _lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Entries => _entries;

    /// <summary>The messages alone, in order.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        _entries.Add((level, message));
        _lines.Add(message);
    }

    /// <summary>Forgets every line, so a long run in one process keeps only the current attempt's.</summary>
    public void Clear()
    {
        _entries.Clear();
        _lines.Clear();
    }
}
