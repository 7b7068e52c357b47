/*
 * Checks that a MultiLogSink passes each line to its sinks in order and that its constructor
 * refuses a null sink.
 */
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Services;

public sealed class MultiLogSinkTests
{
    [Fact]
    public void Every_sink_gets_every_line_in_order()
    {
        var first = new MemoryLogSink();
        var second = new MemoryLogSink();
        var sink = new MultiLogSink(first, second);

        sink.Write(LogLevel.Info, "one");
        sink.Write(LogLevel.Error, "two");

        Assert.Equal([(LogLevel.Info, "one"), (LogLevel.Error, "two")], first.Entries);
        Assert.Equal(first.Entries, second.Entries);
    }

    [Fact]
    public void A_missing_sink_is_refused_by_position()
    {
        var error = Assert.Throws<ArgumentException>(() => new MultiLogSink(new MemoryLogSink(), null!));

        // The name is that of the whole argument list; the zero-based position is in the message,
        // so the second sink is sink 1.
        Assert.Equal("sinks", error.ParamName);
        Assert.StartsWith("sink 1 is null", error.Message);
    }
}
