namespace EggShelter.Engine.Services;

/// <summary>Writes log lines to standard output, and error lines to standard error.</summary>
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

    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var writer = level == LogLevel.Error ? _errorOutput : _output;
        writer.WriteLine(LogLineFormat.Format(_clock.LocalNow, level, message));
    }
}
