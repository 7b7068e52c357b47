/*
 * Checks that a level file survives the trip through a share code and that bad input is refused.
 * Encode and Decode are called directly, with string writers in place of the console, and return 0
 * on success and 1 on refusal; the last test goes through CommandLineParser instead. Each test has
 * its own temporary folder.
 */
using EggShelter.CommandLine;
using EggShelter.Game.Levels;
using EggShelter.Hosting;

namespace EggShelter.Game.Tests.Program;

public sealed class ShareCodeCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("eggshelter-share-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_level_file_printed_as_a_code_is_written_back_byte_for_byte()
    {
        var source = Path.Combine(LevelCatalog.DefaultFolder, "level-23.json");
        var printed = new StringWriter();
        var back = Path.Combine(folder, "back.json");

        Assert.Equal(0, ShareCodeCommand.Encode(source, printed, TextWriter.Null));
        // Trim drops the line end printed after the code.
        var code = printed.ToString().Trim();
        Assert.StartsWith(ShareCode.Prefix, code);
        Assert.Equal(0, ShareCodeCommand.Decode(code, back, TextWriter.Null, TextWriter.Null));

        // Bytes are compared, so spacing and line ends must survive too, not just the level's
        // values.
        Assert.Equal(File.ReadAllBytes(source), File.ReadAllBytes(back));
    }

    [Fact]
    public void A_bad_code_writes_nothing_and_names_its_problem()
    {
        var target = Path.Combine(folder, "never.json");
        var errors = new StringWriter();

        var exit = ShareCodeCommand.Decode("EGG1.AAAAAA", target, TextWriter.Null, errors);

        Assert.Equal(1, exit);
        Assert.StartsWith("share code: truncated or damaged", errors.ToString());
        // The whole folder is checked, so a leftover temporary file would fail as well.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_bad_file_is_refused_as_check_levels_refuses_it()
    {
        var broken = Path.Combine(folder, "broken.json");
        // Misspells one field name in a real level, which leaves the JSON well formed and only the
        // field unknown.
        File.WriteAllText(broken, File.ReadAllText(Path.Combine(LevelCatalog.DefaultFolder, "level-02.json")).Replace("\"moveSpeed\"", "\"moveSped\"", StringComparison.Ordinal));
        var printed = new StringWriter();
        var errors = new StringWriter();

        var exit = ShareCodeCommand.Encode(broken, printed, errors);

        Assert.Equal(1, exit);
        Assert.Empty(printed.ToString());
        Assert.Equal("broken.json: cloud.moveSped: unknown field", errors.ToString().Trim());
    }

    [Theory]
    [InlineData("share-code")]
    [InlineData("share-code a.json --decode EGG1.x --out b.json")]
    [InlineData("share-code --decode EGG1.x")]
    [InlineData("share-code a.json --out b.json")]
    public void The_command_takes_a_file_or_a_code_with_its_output_never_both(string line)
    {
        // Splitting at spaces works because no argument contains one. The rows are nothing at all,
        // both directions at once, a code without --out, and a file with an --out it cannot use.
        Assert.Throws<UsageException>(() => CommandLineParser.Parse(line.Split(' ')));
    }
}
