/*
 * Runs the level-checking command on the game's own levels and on damaged copies, and compares its
 * exit code and output: 0 with "no problems", or 1 with a line that names the file and what is
 * wrong. The damaged cases work in a fresh temporary folder that a finally block deletes, so the
 * game's own files are only read. Cases about the folder itself start from the first three levels,
 * while the link cases copy all of them because they edit later ones.
 */
using EggShelter.Game.Levels;
using EggShelter.Hosting;

namespace EggShelter.Game.Tests.Levels;

public sealed class CheckLevelsCommandTests
{
    [Fact]
    public void The_games_own_levels_pass()
    {
        var output = new StringWriter();

        // Null in place of a folder makes the command check the game's own levels.
        Assert.Equal(0, CheckLevelsCommand.Run(null, output));
        Assert.Contains("no problems", output.ToString());
    }

    [Fact]
    public void A_folder_with_one_broken_copy_names_that_file_and_the_field_and_fails()
    {
        var folder = Directory.CreateTempSubdirectory("eggshelter-check-").FullName;
        try
        {
            // GetFiles promises no order, so the names are sorted before three are taken; the
            // steps below need level-02.json among them.
            foreach (var file in Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json").Order().Take(3))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }

            var broken = Path.Combine(folder, "level-02.json");
            File.WriteAllText(broken, File.ReadAllText(broken).Replace("\"moveSpeed\"", "\"moveSped\""));
            var output = new StringWriter();

            var exit = CheckLevelsCommand.Run(folder, output);

            Assert.Equal(1, exit);
            // The whole output is compared, so the misspelt key must give one line and nothing
            // else, with the path cloud.moveSped leading to it.
            Assert.Equal("level-02.json: cloud.moveSped: unknown field", output.ToString().Trim());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Each folder is the game's first three levels with one change; the line check-levels prints about it.</summary>
    public static TheoryData<string, string> FolderProblems => new()
    {
        { "gap", "level-02.json: missing: the levels are numbered from 01 without a gap" },
        { "duplicate number", "level-2.json: a duplicate number: level 2 is already level-02.json" },
        { "stray copy", "level-03 copy.json: a stray file: only level-NN.json files belong here" },
        { "upper-case extension", "level-04.JSON: the name must be in lower case: level-04.json" },
        { "unpadded number", "level-4.json: the name must be level-04.json" },
        { "numbered from 00", "level-00.json: the levels are numbered from 01" },
        { "folder", "level-04.json: a folder among the level files: only level-NN.json files belong here" },
        { "pipe", "level-04.json: empty, or not a plain file (a pipe, a socket or a device): a level file is a plain JSON file" },
        { "empty file", "level-04.json: empty, or not a plain file (a pipe, a socket or a device): a level file is a plain JSON file" },
        { "huge file", "level-04.json: value out of range: the file is larger than 262144 bytes, the most a level file may hold" },
        { "not UTF-8", "level-04.json: not UTF-8 text: a level file is a plain JSON file" },
    };

    [Theory]
    [MemberData(nameof(FolderProblems))]
    public void A_folder_that_could_surprise_is_refused_naming_the_file_and_what_is_wrong(string change, string line)
    {
        var folder = Directory.CreateTempSubdirectory("eggshelter-check-").FullName;
        try
        {
            // Ordinal order compares character codes and does not depend on the machine's culture.
            // With zero-padded numbers it yields levels 01 to 03, which the changes below rely on.
            foreach (var file in Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json").Order(StringComparer.Ordinal).Take(3))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }

            Change(folder, change);
            var output = new StringWriter();

            var exit = CheckLevelsCommand.Run(folder, output);

            Assert.Equal(1, exit);
            Assert.Equal(line, output.ToString().Trim());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Makes the one change that the key stands for. The keys must match those in FolderProblems,
    /// because an unknown one throws instead of leaving a sound folder to be checked.
    /// </summary>
    private static void Change(string folder, string change)
    {
        string At(string name) => Path.Combine(folder, name);
        // The added files mostly hold a copy of level 3, which is valid, so the complaint can come
        // only from the name or from the one thing altered.
        var level = File.ReadAllText(At("level-03.json"));
        switch (change)
        {
            case "gap":
                // Levels 01 and 03 remain, so the hole is in the middle of the numbering; a
                // missing last level would just look like a shorter game.
                File.Delete(At("level-02.json"));
                break;
            case "duplicate number":
                // Both level-2.json and level-02.json read as number 2. The unpadded case below
                // uses the free number 4, so there the missing zero is what gets reported.
                File.WriteAllText(At("level-2.json"), level);
                break;
            case "stray copy":
                File.WriteAllText(At("level-03 copy.json"), level);
                break;
            case "upper-case extension":
                File.WriteAllText(At("level-04.JSON"), level);
                break;
            case "unpadded number":
                File.WriteAllText(At("level-4.json"), level);
                break;
            case "numbered from 00":
                File.WriteAllText(At("level-00.json"), level);
                break;
            case "folder":
                Directory.CreateDirectory(At("level-04.json"));
                break;
            case "pipe":
                // A named pipe has no writer here, and opening one to read would normally block,
                // so the command has to recognise it beforehand. The case needs the Unix command
                // mkfifo on the machine.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", At("level-04.json")))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "empty file":
                File.WriteAllText(At("level-04.json"), string.Empty);
                break;
            case "huge file":
                // The spaces go in right after the first character, where JSON allows them, so
                // size is the only fault: the limit in spaces plus the level's own text is always
                // over the limit.
                File.WriteAllText(At("level-04.json"), level.Insert(1, new string(' ', LevelLimits.MaxFileBytes)));
                break;
            case "not UTF-8":
                // Latin-1 writes the "ï" as the single byte 0xEF, which UTF-8 reads as the start
                // of a three-byte character, but a plain "v" follows. The 0xFF at the end can
                // never occur in UTF-8, so the file is invalid even if there is no "name" to
                // replace.
                File.WriteAllBytes(At("level-04.json"), [.. System.Text.Encoding.Latin1.GetBytes(level.Replace("\"name\"", "\"naïve\"", StringComparison.Ordinal)), 0xFF]);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, "no such change");
        }
    }

    [Theory]
    [InlineData("level-17.json", "\"moveDesk\": \"roof\"", "\"moveDesk\": \"rof\"", "level-17.json: hazards[1].moveDesk: dangling link: no piece has the id \"rof\"")]
    [InlineData("level-16.json", "\"fist\": \"fist\"", "\"fist\": \"hot\"", "level-16.json: hazards[1].fist: wrong kind of link: \"hot\" is a damage_block (hazards[2])")]
    [InlineData("level-13.json", "[[2.1, -2.5], [-1.5, -2.5]]", "[]", "level-13.json: hazards[0].pointList: value out of range: 0 points, at least 1")]
    public void A_broken_link_or_an_empty_point_list_names_the_file_and_the_field_and_fails(string file, string find, string replace, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("eggshelter-links-").FullName;
        try
        {
            // All the levels are copied, since the edited ones are 13, 16 and 17 and the numbering
            // may have no gap before them.
            foreach (var level in Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json"))
            {
                File.Copy(level, Path.Combine(folder, Path.GetFileName(level)));
            }

            var broken = Path.Combine(folder, file);
            var text = File.ReadAllText(broken);
            // Without this check, a changed level file would make the replacement do nothing, and
            // the test would fail later with a misleading message.
            Assert.Contains(find, text);
            // The damaging block gets an id, so that the wrong-kind case has a piece of another kind to name.
            text = text.Replace(find, replace).Replace("\"kind\": \"damage_block\",", "\"kind\": \"damage_block\",\n      \"id\": \"hot\",");
            File.WriteAllText(broken, text);
            var output = new StringWriter();

            var exit = CheckLevelsCommand.Run(folder, output);

            Assert.Equal(1, exit);
            // Just the start is compared, so the expected line must come first but other output
            // may follow it.
            Assert.StartsWith(expected, output.ToString().Trim());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
