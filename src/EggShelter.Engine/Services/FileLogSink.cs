namespace EggShelter.Engine.Services;

/// <summary>
/// Appends log lines "yyyy-MM-dd HH:mm:ss.fff [INFO|ERROR] message" to a UTF-8 file, each flushed
/// as it is written. Safe to call from any thread.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly IClock _clock;
    private readonly LineAppender _file;

    /// <param name="path">The log file; it and its folder are created if missing, and kept if present (a pipe, folder or device in its place is moved aside).</param>
    public FileLogSink(string path, IClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
        _file = new LineAppender(path);
        if (_file.MovedAsideTo is { } movedTo)
        {
            Write(LogLevel.Error, $"the log file {path} was not a plain file; moved it to {movedTo} and started a new one");
        }
    }

    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        _file.AppendLine(LogLineFormat.Format(_clock.LocalNow, level, message));
    }

    public void Dispose() => _file.Dispose();
}
