/*
 * Feeds text held in memory to SimulateCommand.RunBatch and checks the answers: one JSON line for
 * each input line that is not blank, in input order, with exit code 2 when a line is refused. Each
 * test splits the captured output on line feeds and reads it through Outcome, where null marks a
 * refused line. GameStatics is reset around the runs because static state outlives a single game.
 */
using System.Text.Json;
using EggShelter.Game.Core;
using EggShelter.Game.Levels;
using EggShelter.Game.Tests.EndToEnd;
using EggShelter.Game.Tests.Editor;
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
        // The same drop must give identical text after a loss and a refused line, which fails if
        // one game leaves state behind for the next.
        Assert.Equal(lines[0], lines[3]);
        using (var bad = JsonDocument.Parse(lines[2]))
        {
            Assert.Equal(4, bad.RootElement.GetProperty("line").GetInt32());
            Assert.Contains("needs 1 drop, not 2", bad.RootElement.GetProperty("error").GetString());
        }

        Assert.Contains("line 4:", error.ToString());
        var single = new StringWriter();
        SimulateCommand.Run(1, [new TimedDrop(2.4f)], seed: 1, single, TextWriter.Null);
        GameStatics.Reset();
        Assert.Equal(single.ToString().Trim(), lines[1]);
    }

    [Fact]
    public void A_line_longer_than_the_bound_is_answered_as_a_bad_line_without_being_held_and_the_next_still_plays()
    {
        GameStatics.Reset();
        var output = new StringWriter();

        // The rest of the overlong line must be skipped up to its line end, or its remaining zeros
        // would be taken for further lines and add answers.
        var exit = SimulateCommand.RunBatch(1, new StringReader(new string('0', SimulateCommand.MaxBatchLine * 20) + "\r\n0\r\n"), seed: 1, output, TextWriter.Null);
        GameStatics.Reset();

        Assert.Equal(2, exit);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal([null, "win"], lines.Select(Outcome));
        using var bad = JsonDocument.Parse(lines[0]);
        Assert.Equal(1, bad.RootElement.GetProperty("line").GetInt32());
        Assert.StartsWith($"the line is longer than {SimulateCommand.MaxBatchLine} characters", bad.RootElement.GetProperty("error").GetString());
    }

    [Fact]
    public void A_batch_plays_the_levels_of_its_folder_and_a_line_may_name_another_level_and_seed()
    {
        using var levels = new LevelFolderCopy();

        // Level 1 of the copy has its egg on the bottom border: the drop that wins the game's own level 1 loses there.
        var own = LevelCatalog.LoadOrThrow(levels.Folder)[0];
        File.WriteAllText(levels.PathOf(1), LevelFileWriter.Write(own with { Eggs = [own.Eggs[0] with { Position = new System.Numerics.Vector2(0f, -8.3f) }] }));
        var win = LevelScripts.For(1).win[0].ToString();
        var win2 = TimedDrop.Format(LevelScripts.For(2).win);
        GameStatics.Reset();
        var output = new StringWriter();

        // A line that names no level uses level 1 and seed 1 from the arguments. Naming level 99
        // refuses that line alone, so the three before it keep their results.
        var exit = SimulateCommand.RunBatch(1, new StringReader($"{win}\nlevel 2 {win2}\nlevel 2 seed 7 {win2}\nlevel 99 0\n"), seed: 1, output, TextWriter.Null, levels.Folder);
        GameStatics.Reset();

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, exit);
        Assert.Equal(["loss", "win", "win", null], lines.Select(Outcome));
        Assert.Contains("there is no level 99", lines[3]);
    }

    private static string? Outcome(string line)
    {
        using var json = JsonDocument.Parse(line);
        return json.RootElement.TryGetProperty("outcome", out var outcome) ? outcome.GetString() : null;
    }
}
