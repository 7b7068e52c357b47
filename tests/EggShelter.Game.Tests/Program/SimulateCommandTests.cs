using System.Text.Json;
using EggShelter.Game.Core;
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
        Assert.Equal(root.GetProperty("frames").GetInt32() / 60.0, root.GetProperty("seconds").GetDouble(), 2);
    }

    [Theory]
    [InlineData(99, 1, "there is no level 99")]
    [InlineData(1, 2, "level 1 has 1 drop item, so --drop needs 1 number, not 2")]
    [InlineData(12, 3, "level 12 has 4 drop items, so --drop needs 4 numbers, not 3")]
    public void A_level_that_does_not_exist_or_the_wrong_number_of_drops_is_refused_with_exit_code_2(int level, int drops, string message)
    {
        var result = Run(level, [.. Enumerable.Repeat(0f, drops)], seed: 1);

        Assert.Equal(2, result.Exit);
        Assert.Contains(message, result.Error);
        Assert.Empty(result.Output);
    }

    private static (int Exit, string Output, string Error) Run(int level, float[] drops, int seed)
    {
        GameStatics.Reset();
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = SimulateCommand.Run(level, drops, seed, levelsFolder: null, output, error);
        GameStatics.Reset();
        return (exit, output.ToString(), error.ToString());
    }
}
