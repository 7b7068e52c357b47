/*
 * Checks the log's line format, its appending and its behaviour when the disk is full. The sink
 * tests write to one path in a temporary folder with a clock that moves only when told, so time
 * stamps can be compared exactly; the full-disk test drives LineAppender directly.
 */
using System.Text;
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Services;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly FixedClock _clock = new(new DateTime(2024, 3, 5, 7, 8, 9, 12));

    private string LogPath => _folder.PathOf(Path.Combine("logs", "game.log"));

    [Fact]
    public void Lines_carry_time_and_level_keep_Chinese_text_and_are_on_disk_as_soon_as_written()
    {
        using var sink = new FileLogSink(LogPath, _clock);

        sink.Write(LogLevel.Info, "进入关卡:12");
        // 9.012 seconds plus 1.5 gives the 10.512 expected in the second line.
        _clock.Advance(TimeSpan.FromMilliseconds(1500));
        sink.Write(LogLevel.Error, "GameData 单例重复");

        // The sink is still open here, so the text must already have reached the file and the file
        // must allow another reader.
        var bytes = File.ReadAllBytes(LogPath);
        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble), "no byte-order mark");
        // The strict decoder throws on broken UTF-8 rather than putting in replacement characters.
        // The 12 milliseconds are padded to 012.
        Assert.Equal(
            "2024-03-05 07:08:09.012 [INFO] 进入关卡:12\n2024-03-05 07:08:10.512 [ERROR] GameData 单例重复\n",
            new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes));
    }

    // The store logs a failed save; on a full disk that line must not be what ends the game.
    [Fact]
    public void On_a_full_disk_a_line_is_lost_with_one_complaint_and_nothing_throws()
    {
        var complaints = new StringWriter();
        // On Linux /dev/full can be opened, but writes to it fail as if no space were left.
        using var file = new LineAppender("/dev/full", complaints);

        file.AppendLine("could not save preferences");
        file.AppendLine("and again");

        // Two lines failed, yet exactly one complaint may be there.
        Assert.Single(complaints.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), line => line.StartsWith("cannot write to /dev/full (", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_sink_appends_to_the_lines_already_there()
    {
        using (var first = new FileLogSink(LogPath, _clock))
        {
            first.Write(LogLevel.Info, "first run");
        }

        using (var second = new FileLogSink(LogPath, _clock))
        {
            second.Write(LogLevel.Info, "second run");
        }

        Assert.Equal(["first run", "second run"], File.ReadAllLines(LogPath).Select(Message));
    }

    [Fact]
    public void Two_sinks_on_one_file_do_not_overwrite_each_other()
    {
        using var first = new FileLogSink(LogPath, _clock);
        using var second = new FileLogSink(LogPath, _clock);

        // Writing in turns exposes a sink that keeps its own file position, as it would write over
        // the other's last line.
        for (var n = 0; n < 3; n++)
        {
            first.Write(LogLevel.Info, "a" + n);
            second.Write(LogLevel.Info, "b" + n);
        }

        Assert.Equal(["a0", "b0", "a1", "b1", "a2", "b2"], File.ReadAllLines(LogPath).Select(Message));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Cuts off the time and level, so a line ending in "[INFO] a0" gives "a0". The 2 skips the
    /// bracket and the space.
    /// </summary>
    private static string Message(string line) => line[(line.IndexOf("] ", StringComparison.Ordinal) + 2)..];
}
