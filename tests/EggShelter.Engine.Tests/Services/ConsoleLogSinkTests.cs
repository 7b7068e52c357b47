/*
 * Checks how console log lines are formatted, filtered by level and split between two writers.
 * StringWriters stand in for the console streams and a FixedClock for the time, so whole lines can
 * be compared, timestamp included.
 */
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Services;

public sealed class ConsoleLogSinkTests
{
    [Fact]
    public void Normal_lines_go_to_the_output_and_error_lines_to_the_error_output()
    {
        // The newline is pinned because a StringWriter otherwise uses the platform's own, and the
        // expected text would not match on Windows.
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        var sink = new ConsoleLogSink(new FixedClock(new DateTime(2024, 3, 5, 7, 8, 9)), output, errors);

        sink.Write(LogLevel.Info, "进入关卡:1");
        sink.Write(LogLevel.Error, "no egg");

        Assert.Equal("2024-03-05 07:08:09.000 [INFO] 进入关卡:1\n", output.ToString());
        Assert.Equal("2024-03-05 07:08:09.000 [ERROR] no egg\n", errors.ToString());
    }

    [Fact]
    public void Below_its_minimum_level_nothing_reaches_the_console_and_warnings_go_to_the_error_output()
    {
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        // The minimum is inclusive: Warning itself passes and lands in errors, which leaves output
        // empty.
        var sink = new ConsoleLogSink(new FixedClock(new DateTime(2024, 3, 5, 7, 8, 9)), output, errors) { MinimumLevel = LogLevel.Warning };

        sink.Write(LogLevel.Info, "AudioManager:PlaySFX0");
        sink.Write(LogLevel.Warning, "Sound is off");
        sink.Write(LogLevel.Error, "no egg");

        Assert.Equal(string.Empty, output.ToString());
        Assert.Equal("2024-03-05 07:08:09.000 [WARN] Sound is off\n2024-03-05 07:08:09.000 [ERROR] no egg\n", errors.ToString());
    }
}
