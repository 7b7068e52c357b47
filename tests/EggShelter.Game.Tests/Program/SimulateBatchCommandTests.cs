/*
 * Feeds the batch command lines of the form "level drops [seed]" and checks that each attempt is
 * answered by one JSON line. Batch plays a whole text through an in-memory reader, while Alone
 * plays a single attempt with SimulateCommand on reset statics. Comparing the two shows whether
 * state leaks from one attempt into the next. The other tests cover bad lines, which do not stop
 * the batch, and a file that cannot be read, which does.
 */
using System.Text.Json;
using EggShelter.Game.Core;
using EggShelter.Game.Tests.EndToEnd;
using EggShelter.Hosting;

namespace EggShelter.Game.Tests.Program;

public sealed class SimulateBatchCommandTests
{
    [Fact]
    public void Every_attempt_of_a_batch_ends_as_it_does_alone_whatever_was_played_before_it_in_the_process()
    {
        // Losses leave the static lose flag set and wins raise the stored progress: each must start afresh.
        var attempts = LevelScripts.Levels.Select(l => (int)l[0])
            .SelectMany(level => new[] { (level, LevelScripts.For(level).loss), (level, LevelScripts.For(level).win) })
            .ToList();
        // The invariant culture keeps the point as decimal sign. Under a culture with a decimal
        // comma, 2.4 would become "2,4" and read as two drops.
        var file = string.Join('\n', attempts.Select(a => $"{a.level} {string.Join(',', a.Item2.Select(x => x.ToString(System.Globalization.CultureInfo.InvariantCulture)))}"));

        var (exit, output, _) = Batch(file);

        Assert.Equal(0, exit);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(attempts.Count, lines.Length);
        for (var i = 0; i < attempts.Count; i++)
        {
            var (level, drops) = attempts[i];
            var alone = Alone(level, drops);
            using var json = JsonDocument.Parse(lines[i]);
            // Line numbers count from 1, and the seed is the default that Batch passes, since
            // these lines name none.
            Assert.Equal(i + 1, json.RootElement.GetProperty("line").GetInt32());
            Assert.Equal(1, json.RootElement.GetProperty("seed").GetInt32());
            // A batch answer carries "line" and "seed" on top of what a single run prints, so both
            // are taken out before the texts are compared.
            Assert.Equal(alone, Without(json.RootElement, "line", "seed"));
        }
    }

    [Fact]
    public void A_bad_line_is_answered_with_its_error_and_the_lines_after_it_still_play()
    {
        const string file = """
            # level drops [seed]

            1 0 4
            1 0,0
            one 0
            1 0,x
            99 0
            1
            1 0
            """;

        var (exit, output, error) = Batch(file);

        Assert.Equal(1, exit);
        // Errors in single lines go into the JSON output and leave the error stream empty. They
        // make the exit code 1, while an unreadable file gives 2.
        Assert.Empty(error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal([3, 4, 5, 6, 7, 8, 9], lines.Select(l => l.GetProperty("line").GetInt32()));
        // The third field of "1 0 4" overrides the default seed of 1.
        Assert.Equal(4, lines[0].GetProperty("seed").GetInt32());
        Assert.Equal("win", lines[0].GetProperty("outcome").GetString());
        Assert.Contains("needs 1 number, not 2", lines[1].GetProperty("error").GetString());
        Assert.Contains("\"one\"", lines[2].GetProperty("error").GetString());
        Assert.Contains("\"x\" (drop 2) is not a number", lines[3].GetProperty("error").GetString());
        Assert.Contains("there is no level 99", lines[4].GetProperty("error").GetString());
        Assert.Contains("LEVEL X1,X2,... [SEED]", lines[5].GetProperty("error").GetString());
        Assert.Equal("win", lines[6].GetProperty("outcome").GetString());
    }

    [Fact]
    public void A_batch_file_that_cannot_be_read_is_refused_in_one_line_with_exit_code_2()
    {
        var error = new StringWriter();
        var output = new StringWriter();

        var exit = SimulateBatchCommand.Run(Path.Combine(Path.GetTempPath(), "no-such-batch.txt"), 1, TextReader.Null, output, error);

        Assert.Equal(2, exit);
        Assert.StartsWith("EggShelter: cannot read the batch file", error.ToString());
        Assert.Empty(output.ToString());
    }

    private static (int Exit, string Output, string Error) Batch(string lines)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The name "-" makes the command read its lines from the given reader instead of a file.
        var exit = SimulateBatchCommand.Run("-", 1, new StringReader(lines), output, error);
        GameStatics.Reset();
        return (exit, output.ToString(), error.ToString());
    }

    private static string Alone(int level, float[] drops)
    {
        GameStatics.Reset();
        var output = new StringWriter();
        // A lost attempt also exits with 0, since the loss scripts pass through here too.
        Assert.Equal(0, SimulateCommand.Run(level, drops, 1, output, new StringWriter()));
        GameStatics.Reset();
        return output.ToString().Trim();
    }

    /// <summary>
    /// Serialises the remaining properties without spaces and in their own order, so the result can
    /// be compared with the printed line as text.
    /// </summary>
    private static string Without(JsonElement line, params string[] names) =>
        JsonSerializer.Serialize(line.EnumerateObject().Where(p => !names.Contains(p.Name)).ToDictionary(p => p.Name, p => p.Value));
}
