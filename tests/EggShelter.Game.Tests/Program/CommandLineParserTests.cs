/*
 * Pins down how CommandLineParser.Parse turns an argument array into options, which command lines
 * it refuses with a UsageException, and how the help text agrees with the command table. The
 * parsing tests pass arrays already split as a shell would split them and compare the returned
 * options or the error's message. The help tests read CommandTable and HelpText directly. The
 * messages and one usage line are matched as literal text, so rewording an option, its range or
 * its usage means changing the expected strings here too.
 */
using EggShelter.CommandLine;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Tests.Program;

public sealed class CommandLineParserTests
{
    [Fact]
    public void Options_and_commands_are_read_with_their_values()
    {
        // No command word is given, yet Command.Play is expected: options alone mean the game
        // itself.
        var play = CommandLineParser.Parse(["--headless", "--frames", "30", "--seed", "7", "--dev", "--verbose"]);
        // Commas separate the drops and @ sets a drop's time. The value starts with a minus and
        // still counts as the value of --drop, and the spaces in ", 2 @ 0" are accepted.
        var simulate = CommandLineParser.Parse(["simulate", "--level", "3", "--drop", "-1.5,0@1.25, 2 @ 0", "--seed", "4"]);
        var check = CommandLineParser.Parse(["check-levels", "/tmp/levels"]);

        Assert.Equal((Command.Play, true, 30, 7, true, true), (play.Command, play.Headless, play.Frames, play.Seed, play.Dev, play.Verbose));
        // An empty command line is valid: it parses without throwing and leaves Verbose off.
        Assert.False(CommandLineParser.Parse([]).Verbose);
        Assert.Equal(Command.Simulate, simulate.Command);
        Assert.Equal(3, simulate.Level);
        // The third drop was written as "2 @ 0" and must equal new TimedDrop(2f), so a time left
        // out and a time of zero mean the same.
        Assert.Equal([new TimedDrop(-1.5f), new TimedDrop(0f, 1.25f), new TimedDrop(2f)], simulate.Drops);
        Assert.Equal((Command.CheckLevels, "/tmp/levels"), (check.Command, check.LevelsFolder));
    }

    /// <summary>
    /// The editor is reached through the option --edit with a value or through the command edit
    /// with --level or --new, and both ways must give the same options. The level is null exactly
    /// when a new one is asked for. The rows with --levels and --quit-after show that these may
    /// stand beside the editor's own arguments.
    /// </summary>
    [Theory]
    [InlineData(3, false, "--edit", "3")]
    [InlineData(3, false, "edit", "--level", "3")]
    [InlineData(null, true, "--edit", "new")]
    [InlineData(null, true, "edit", "--new", "--levels", "/tmp/levels")]
    [InlineData(2, false, "--edit", "2", "--levels", "/tmp/levels", "--quit-after", "5")]
    public void The_editor_opens_a_level_by_number_or_a_new_one(int? level, bool isNew, params string[] args)
    {
        var options = CommandLineParser.Parse(args);

        Assert.Equal((Command.Edit, level, isNew), (options.Command, options.Level, options.NewLevel));
    }

    /// <summary>
    /// Each row gives a piece of the expected message, then the arguments that cause it. A
    /// following option is not taken as a value while a negative number is: "--frames --dev" is
    /// told that a value is missing, but "--frames -2" gets as far as the range check. Numbers too
    /// large for their type, NaN, Infinity and blank names need a message as well. Errors inside a
    /// drop list count the drops from 1, so "1," fails in drop 2.
    /// </summary>
    [Theory]
    [InlineData("Unknown option \"--fly\"", "--fly")]
    [InlineData("Unknown command \"play\"", "play")]
    [InlineData("--frames needs a value", "--headless", "--frames")]
    [InlineData("--frames takes a whole number from 1 to 10000000, not -2", "--headless", "--frames", "-2")]
    [InlineData("--frames takes a whole number from 1 to 10000000, not 99999999999", "--headless", "--frames", "99999999999")]
    [InlineData("--frames needs a value: --frames N", "--headless", "--frames", "--dev")]
    [InlineData("--frames counts the frames of a headless run; it needs --headless", "--frames", "5")]
    [InlineData("--quit-after takes a number of seconds above 0 and at most 86400, not \"NaN\"", "--quit-after", "NaN")]
    [InlineData("--quit-after takes a number of seconds above 0 and at most 86400, not \"1e40\"", "--quit-after", "1e40")]
    [InlineData("--level takes a whole number from 1 to 999, not 0", "--level", "0")]
    [InlineData("--export-sounds needs the name of a folder, not an empty text", "--export-sounds", "")]
    [InlineData("--screenshot needs the name of a file, not an empty text", "--screenshot", " ")]
    [InlineData("--export-sounds does not belong with check-levels", "check-levels", "--export-sounds", "/tmp/sounds")]
    [InlineData("--headless cannot be used with --export-sounds DIR", "--export-sounds", "/tmp/sounds", "--headless")]
    [InlineData("--level does not belong with check-levels", "check-levels", "--level", "2")]
    [InlineData("Unexpected argument \"b\" for check-levels", "check-levels", "a", "b")]
    [InlineData("check-levels needs the name of a folder, not an empty text", "check-levels", "")]
    [InlineData("--seed is given twice", "--seed", "1", "--seed", "2")]
    [InlineData("in drop 2, \"\" is not a number", "simulate", "--level", "1", "--drop", "1,")]
    [InlineData("in drop 1, \"Infinity\" is not a number", "simulate", "--level", "1", "--drop", "Infinity")]
    [InlineData("in drop 2, the time \"-0.5\" is not a number of seconds from 0 to 60", "simulate", "--level", "1", "--drop", "1,2@-0.5")]
    [InlineData("in drop 1, the time \"61\" is not a number of seconds from 0 to 60", "solve", "--level", "1", "--drop", "1@61")]
    [InlineData("in drop 1, the time \"\" is not a number", "simulate", "--level", "1", "--drop", "1@")]
    [InlineData("cannot be used with --level", "--gallery", "--level", "2")]
    [InlineData("soak needs --attempts N", "soak", "--seed", "3")]
    [InlineData("--attempts takes a whole number from 1 to 1000000, not 0", "soak", "--attempts", "0")]
    [InlineData("--drop does not belong with soak", "soak", "--attempts", "5", "--drop", "1")]
    [InlineData("--seed takes a whole number, not \"x\"", "--seed", "x")]
    [InlineData("--quit-after takes a number of seconds above 0", "--quit-after", "0")]
    [InlineData("simulate needs --level N", "simulate", "--drop", "1")]
    [InlineData("simulate needs either --drop", "simulate", "--level", "1")]
    [InlineData("simulate needs either --drop", "simulate", "--level", "1", "--drop", "0", "--batch", "-")]
    [InlineData("in drop 2, \"a\" is not a number", "simulate", "--level", "1", "--drop", "1,a")]
    [InlineData("--drop does not belong with the game", "--drop", "1")]
    [InlineData("--replay carries its own level, seed and drops", "simulate", "--replay", "a.json", "--level", "1")]
    [InlineData("--write-hint with --drop refines that win for one level: give --level N too", "solve", "--write-hint", "--drop", "0")]
    [InlineData("solve needs --level N (or --write-hint, which takes every level)", "solve", "--tries", "5")]
    [InlineData("--write-hint writes into the game's own level files: it does not take --levels", "solve", "--write-hint", "--levels", ".")]
    [InlineData("--replay carries its own level, seed and drops", "simulate", "--replay", "a.json", "--drop", "0")]
    [InlineData("cannot be used with --headless", "--headless", "--screenshot", "x.png")]
    [InlineData("the editor opens one level", "edit")]
    [InlineData("the editor opens one level", "--edit", "new", "--level", "2")]
    [InlineData("--edit takes a level number from 1 to 999 or \"new\", not \"0\"", "--edit", "0")]
    [InlineData("--edit takes a level number from 1 to 999 or \"new\", not \"old\"", "--edit", "old")]
    [InlineData("--headless does not belong with edit", "--edit", "1", "--headless")]
    [InlineData("--new does not belong with the game", "--new")]
    [InlineData("--edit does not belong with edit", "edit", "--level", "3", "--edit", "4")]
    [InlineData("--edit already names the level to edit", "--level", "3", "--edit", "4")]
    [InlineData("--edit already names the level to edit", "--edit", "3", "--level", "4")]
    public void A_bad_command_line_says_what_is_wrong(string message, params string[] args)
    {
        // Assert.Throws accepts this exact type and no other, so a format or overflow exception
        // escaping from a value such as 99999999999 fails the row.
        var error = Assert.Throws<UsageException>(() => CommandLineParser.Parse(args));

        // A substring is enough, which lets one text serve two cases: "simulate needs either
        // --drop" is expected both when no drops are given and when --drop and --batch come
        // together.
        Assert.Contains(message, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// Help wins even over a value that would otherwise be refused: "--level x" passes because
    /// --help follows it. "--edit 3 --help" leads to the help of the edit command, although no
    /// command word was typed.
    /// </summary>
    [Theory]
    [InlineData(null, "--help")]
    [InlineData(null, "--headless", "-h")]
    [InlineData("simulate", "simulate", "--help")]
    [InlineData("simulate", "simulate", "--level", "x", "--help")]
    [InlineData("check-levels", "check-levels", "some/folder", "--help")]
    [InlineData("edit", "--edit", "3", "--help")]
    public void Help_inside_a_command_asks_for_that_command_s_help_whatever_else_is_given(string? command, params string[] args)
    {
        var options = CommandLineParser.Parse(args);

        Assert.Equal(Command.Help, options.Command);
        // HelpFor is null when help is asked of the game itself, which matches the rows whose
        // command is null.
        Assert.Equal(command, options.HelpFor?.Name);
    }

    [Fact]
    public void The_help_of_a_command_lists_exactly_its_options()
    {
        var help = HelpText.For(CommandTable.Simulate);

        // The whole usage line is spelled out, so a new option of simulate fails here until this
        // text follows.
        Assert.StartsWith("Usage: EggShelter simulate (--level N (--drop X1,X2@T2,... | --batch FILE) [--seed N] | --replay FILE) [--levels DIR]", help);
        Assert.All(CommandTable.Simulate.Options, option => Assert.Contains(option.Signature, help));
        // --headless belongs to the game, so finding it here would mean that another command's
        // options had leaked in.
        Assert.DoesNotContain("--headless", help);
        // The general usage text has to repeat each named command's usage line word for word.
        Assert.All(CommandTable.Named, command => Assert.Contains(command.Usage, HelpText.Usage));
    }

    /// <summary>
    /// Taken from the table, so a newly added command is tested without a change here. The ! relies
    /// on each entry of Named having a name.
    /// </summary>
    public static TheoryData<string> NamedCommands() => [.. CommandTable.Named.Select(command => command.Name!)];

    [Theory]
    [MemberData(nameof(NamedCommands))]
    public void A_command_s_usage_line_names_every_option_its_help_lists_and_only_those(string name)
    {
        // Single also fails if two commands share a name.
        var command = CommandTable.Named.Single(c => c.Name == name);
        var help = HelpText.For(command);

        Assert.All(command.Options, option => Assert.Contains(option.Signature, command.Usage));
        // --edit is the game's own way into the editor and is refused after a command word such as
        // edit, so no named command's help may offer it.
        Assert.DoesNotContain(CommandTable.EditOption.Name, help);
        Assert.DoesNotContain("--headless", help);
    }
}
