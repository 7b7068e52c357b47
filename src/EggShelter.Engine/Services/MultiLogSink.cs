/*
 * Passes one log call on to several sinks, in turn and on the caller's thread.
 */
namespace EggShelter.Engine.Services;

/// <summary>Hands every line to each of its sinks, in the order given.</summary>
public sealed class MultiLogSink : ILogSink
{
    private readonly ILogSink[] _sinks;

    public MultiLogSink(params IEnumerable<ILogSink> sinks)
    {
        ArgumentNullException.ThrowIfNull(sinks);
        // Copied, so later changes to the caller's collection cannot slip in a null after the
        // check below.
        _sinks = [.. sinks];
        var missing = Array.IndexOf(_sinks, null);
        if (missing >= 0)
        {
            throw new ArgumentException($"sink {missing} is null", nameof(sinks));
        }
    }

    public void Write(LogLevel level, string message)
    {
        // An exception from one sink ends the loop, so later sinks do not get the line.
        foreach (var sink in _sinks)
        {
            sink.Write(level, message);
        }
    }
}
