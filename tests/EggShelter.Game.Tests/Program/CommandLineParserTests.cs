using EggShelter.CommandLine;

namespace EggShelter.Game.Tests.Program;

public sealed class CommandLineParserTests
{
    [Fact]
    public void Options_and_commands_are_read_with_their_values()
    {
        var play = CommandLineParser.Parse(["--headless", "--frames", "30", "--seed", "7", "--dev"]);
        var simulate = CommandLineParser.Parse(["simulate", "--level", "3", "--drop", "-1.5,0,2", "--seed", "4"]);
        var check = CommandLineParser.Parse(["check-levels", "/tmp/levels"]);

        Assert.Equal((Command.Play, true, 30, 7, true), (play.Command, play.Headless, play.Frames, play.Seed, play.Dev));
        Assert.Equal(Command.Simulate, simulate.Command);
        Assert.Equal(3, simulate.Level);
        Assert.Equal([-1.5f, 0f, 2f], simulate.Drops);
        Assert.Equal((Command.CheckLevels, "/tmp/levels"), (check.Command, check.LevelsFolder));
    }

    [Theory]
    [InlineData(3, false, "--edit", "3")]
    [InlineData(3, false, "edit", "--level", "3")]
    [InlineData(null, true, "--edit", "new")]
    [InlineData(null, true, "edit", "--new", "--levels", "/tmp/levels")]
    public void The_editor_opens_a_level_by_number_or_a_new_one(int? level, bool isNew, params string[] args)
    {
        var options = CommandLineParser.Parse(args);

        Assert.Equal((Command.Edit, level, isNew), (options.Command, options.Level, options.NewLevel));
    }

    [Theory]
    [InlineData("Unknown option \"--fly\"", "--fly")]
    [InlineData("Unknown command \"play\"", "play")]
    [InlineData("--frames needs a value", "--headless", "--frames")]
    [InlineData("--frames takes a number above 0, not -2", "--headless", "--frames", "-2")]
    [InlineData("--seed takes a whole number, not \"x\"", "--seed", "x")]
    [InlineData("--quit-after takes a number of seconds above 0", "--quit-after", "0")]
    [InlineData("simulate needs --level N", "simulate", "--drop", "1")]
    [InlineData("simulate needs --drop", "simulate", "--level", "1")]
    [InlineData("\"a\" (drop 2) is not a number", "simulate", "--level", "1", "--drop", "1,a")]
    [InlineData("--drop belongs to the simulate command", "--drop", "1")]
    [InlineData("cannot be used with --headless", "--headless", "--screenshot", "x.png")]
    [InlineData("the editor opens one level", "edit")]
    [InlineData("the editor opens one level", "--edit", "new", "--level", "2")]
    [InlineData("--edit takes a number above 0, not 0", "--edit", "0")]
    [InlineData("--edit takes a whole number, not \"old\"", "--edit", "old")]
    [InlineData("the editor needs its window", "--edit", "1", "--headless")]
    [InlineData("--new belongs to the edit command", "--new")]
    public void A_bad_command_line_says_what_is_wrong(string message, params string[] args)
    {
        var error = Assert.Throws<UsageException>(() => CommandLineParser.Parse(args));

        Assert.Contains(message, error.Message);
    }
}
