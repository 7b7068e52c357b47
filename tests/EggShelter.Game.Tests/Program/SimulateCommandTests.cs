/*
 * Runs SimulateCommand.Run for single attempts and checks its exit code, its one JSON line and its
 * refusals. The Run helpers do the shared work: the float overload turns positions into TimedDrops
 * and hands them to the other, which captures both writers between two resets of GameStatics. A
 * played attempt exits with 0 whether or not it is won; a refused one exits with 2, writes its
 * reason to the error writer and leaves the output empty.
 */
using System.Text.Json;
using EggShelter.Game.Core;
using EggShelter.Game.Levels;
using EggShelter.Hosting;

namespace EggShelter.Game.Tests.Program;

public sealed class SimulateCommandTests
{
    [Fact]
    public void A_simulation_prints_one_json_line_with_the_outcome_and_repeats_exactly()
    {
        var first = Run(1, [0f], seed: 3);
        var second = Run(1, [0f], seed: 3);

        Assert.Equal(0, first.Exit);
        Assert.Equal(first.Output, second.Output);
        var line = Assert.Single(first.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal(1, root.GetProperty("level").GetInt32());
        Assert.Equal("win", root.GetProperty("outcome").GetString());
        Assert.False(string.IsNullOrEmpty(root.GetProperty("reason").GetString()));
        // Time is counted in frames of 1/60 second, so 90 frames read as 1.5 seconds. The
        // comparison is to two decimals, which leaves room for rounding in the printed value.
        Assert.Equal(root.GetProperty("frames").GetInt32() / 60.0, root.GetProperty("seconds").GetDouble(), 2);
    }

    /// <summary>
    /// The three cases cover a missing level, the singular wording and the plural wording. The
    /// drops all lie at x = 0, within reach, so only the level or the count can be the reason for
    /// refusal.
    /// </summary>
    [Theory]
    [InlineData(99, 1, "there is no level 99")]
    [InlineData(1, 2, "level 1 has 1 drop item, so --drop needs 1 drop, not 2")]
    [InlineData(7, 3, "level 7 has 4 drop items, so --drop needs 4 drops, not 3")]
    public void A_level_that_does_not_exist_or_the_wrong_number_of_drops_is_refused_with_exit_code_2(int level, int drops, string message)
    {
        var result = Run(level, [.. Enumerable.Repeat(0f, drops)], seed: 1);

        Assert.Equal(2, result.Exit);
        Assert.Contains(message, result.Error);
        Assert.Empty(result.Output);
    }

    // The view is 3.66 either side of the centre; the drag keeps a held block's centre half a unit inside it.
    [Theory]
    [InlineData(5e36f, "drop 1 at x = 5E+36 is outside the drag's reach, which goes from x = -3.15 to 3.15.")]
    [InlineData(1e30f, "drop 1 at x = 1E+30 is outside the drag's reach")]
    [InlineData(-3.7f, "drop 1 at x = -3.7 is outside the drag's reach")]
    [InlineData(3.4f, "drop 1 at x = 3.4 is outside the drag's reach, which goes from x = -3.15 to 3.15.")]
    [InlineData(-3.16f, "drop 1 at x = -3.16 is outside the drag's reach")]
    public void A_drop_the_drag_cannot_reach_is_refused_with_the_reach_and_exit_code_2(float x, string message)
    {
        var result = Run(1, [x], seed: 1);

        Assert.Equal(2, result.Exit);
        Assert.StartsWith("EggShelter: " + message, result.Error);
        // The reason must fit on one line, since a caller may show it as it stands.
        Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(result.Output);
    }

    /// <summary>
    /// The limits themselves are allowed: 3.15 and -3.15 are played, while -3.16 in the cases above
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData(3.15f)]
    [InlineData(-3.15f)]
    public void A_drop_at_either_end_of_the_reach_is_played(float x)
    {
        Assert.Equal(0, Run(1, [x], seed: 1).Exit);
    }

    [Fact]
    public void A_timed_drop_is_held_for_its_time_after_the_item_is_ready()
    {
        // Both runs share level, position and seed, so the hold is the only thing that can change
        // the frame count. At 60 frames a second, 1.5 seconds are 90 frames.
        var atOnce = Frames(Run(1, [0f], seed: 1).Output);
        var held = Frames(Run(1, [new TimedDrop(0f, 1.5f)], seed: 1).Output);

        // Released 90 frames after the item is ready instead of two frames after: the attempt ends that much later.
        Assert.Equal(90 - 2, held - atOnce);
    }

    private static int Frames(string line)
    {
        using var json = JsonDocument.Parse(line);
        return json.RootElement.GetProperty("frames").GetInt32();
    }

    private static (int Exit, string Output, string Error) Run(int level, float[] drops, int seed) =>
        Run(level, [.. drops.Select(x => new TimedDrop(x))], seed);

    private static (int Exit, string Output, string Error) Run(int level, TimedDrop[] drops, int seed)
    {
        GameStatics.Reset();
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = SimulateCommand.Run(level, drops, seed, output, error);
        GameStatics.Reset();
        return (exit, output.ToString(), error.ToString());
    }
}
