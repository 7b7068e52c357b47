namespace EggShelter.Engine.Services;

/// <summary>
/// Writes log lines at or above <see cref="MinimumLevel"/> to the console: info lines to standard
/// output, warnings and errors to standard error.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly IClock _clock;
    private readonly TextWriter _output;
    private readonly TextWriter _errorOutput;

    public ConsoleLogSink(IClock clock)
        : this(clock, Console.Out, Console.Error)
    {
    }

    public ConsoleLogSink(IClock clock, TextWriter output, TextWriter errorOutput)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errorOutput);
        _clock = clock;
        _output = output;
        _errorOutput = errorOutput;
    }

    /// <summary>Lines below this level are left to the other sinks (the log file).</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (level < MinimumLevel)
        {
            return;
        }

        var writer = level >= LogLevel.Warning ? _errorOutput : _output;
        writer.WriteLine(LogLineFormat.Format(_clock.LocalNow, level, message));
    }
}
