/*
 * Covers SimulateCommand.RunBatch, where the level is fixed by an argument and each input line
 * holds only drops. One batch mixes wins, a loss, a blank line and a bad line, and its answers are
 * compared with each other and with a single run.
 */
using System.Text.Json;
using EggShelter.Game.Core;
using EggShelter.Hosting;

namespace EggShelter.Game.Tests.Program;

public sealed class SimulateBatchTests
{
    [Fact]
    public void A_batch_answers_every_line_in_order_as_single_simulations_do_and_names_a_bad_line()
    {
        GameStatics.Reset();
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = SimulateCommand.RunBatch(1, new StringReader("0\n\n2.4\n0,1\n0\n"), seed: 1, output, error);
        GameStatics.Reset();

        Assert.Equal(2, exit);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, lines.Length);
        Assert.Equal(["win", "loss", null, "win"], lines.Select(Outcome));
        // The same drops give the same text even with a loss played in between.
        Assert.Equal(lines[0], lines[3]);
        using (var bad = JsonDocument.Parse(lines[2]))
        {
            Assert.Equal(4, bad.RootElement.GetProperty("line").GetInt32());
            Assert.Contains("needs 1 number, not 2", bad.RootElement.GetProperty("error").GetString());
        }

        Assert.Contains("line 4:", error.ToString());
        var single = new StringWriter();
        SimulateCommand.Run(1, [2.4f], seed: 1, single, TextWriter.Null);
        GameStatics.Reset();
        Assert.Equal(single.ToString().Trim(), lines[1]);
    }

    /// <summary>
    /// Gives null for an answer without an outcome, which is how a bad line shows up.
    /// </summary>
    private static string? Outcome(string line)
    {
        using var json = JsonDocument.Parse(line);
        return json.RootElement.TryGetProperty("outcome", out var outcome) ? outcome.GetString() : null;
    }
}
