/*
 * Checks that LevelFileParser and LevelFileWriter undo each other on canonical text: a level is
 * parsed, written again and compared as one whole string. The round trip runs over the game's own
 * level files and over EveryField, whose values differ from their defaults so that a lost field
 * shows up. Variants of EveryField pin down the canonical spelling, and Save is tried on a real
 * file in a temporary folder.
 */
using EggShelter.Game.Levels;

namespace EggShelter.Game.Tests.Levels;

public sealed class LevelFileWriterTests
{
    // Every optional field away from its default, in canonical form.
    private const string EveryField = """
        {
          "name": "Ünïcode \"quoted\" 蛋",
          "centerPoint": [-0.25, 4.2],
          "dropLineY": 3.5,
          "dropItems": [
            {
              "kind": "block_long",
              "from": [1, 7.5],
              "rotation": 90
            },
            {
              "kind": "egg"
            }
          ],
          "eggs": [
            {
              "position": [0, -1.5],
              "rotation": -12.5
            }
          ],
          "terrain": [
            {
              "kind": "platform",
              "position": [0.1, -2.2],
              "rotation": 15,
              "scale": [1.5, 0.75]
            }
          ],
          "cloud": {
            "position": [-3, 5.2],
            "target": [3, 5.2],
            "moveSpeed": 1.5,
            "arriveDistance": 0.2,
            "timer": 7,
            "startDelay": 1.25,
            "guns": [
              {
                "offset": [0, -0.7],
                "bullets": 5,
                "offsetForce": -1.5
              }
            ]
          },
          "aliveNum": 1,
          "aimNum": 1,
          "hint": {
            "drops": "0.5,-1@1.5",
            "for": "0123456789ab"
          }
        }

        """;

    /// <summary>
    /// Bare file names instead of paths, so a failing case is named by its level; ordinal order
    /// does not depend on the culture.
    /// </summary>
    public static TheoryData<string> GameLevelFiles() =>
        [.. Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json").Select(path => Path.GetFileName(path)).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(GameLevelFiles))]
    public void Every_level_file_of_the_game_is_written_back_byte_for_byte(string file)
    {
        var text = File.ReadAllText(Path.Combine(LevelCatalog.DefaultFolder, file));

        Assert.Equal(text, LevelFileWriter.Write(Parse(file, text)));
    }

    [Fact]
    public void A_value_away_from_its_default_survives_writing_and_reading_in_every_field()
    {
        var level = Parse("level-05.json", EveryField);

        Assert.Equal(EveryField.ReplaceLineEndings("\n"), LevelFileWriter.Write(level));
    }

    /// <summary>
    /// Each case gives a canonical piece of EveryField, the variant put in its place, and what must
    /// be written for it. An empty third value means the field goes: "timer": 5.0 reads as the
    /// default 5, so its line is left out.
    /// </summary>
    [Theory]
    [InlineData("\"dropLineY\": 3.5,", "\"dropLineY\": 3.50,", "\"dropLineY\": 3.5,")]
    [InlineData("\"dropLineY\": 3.5,", "\"dropLineY\": 3.0,", "\"dropLineY\": 3,")]
    [InlineData("\"dropLineY\": 3.5,", "\"dropLineY\": -0,", "\"dropLineY\": 0,")]
    [InlineData("\"dropLineY\": 3.5,", "\"dropLineY\": 35e-1,", "\"dropLineY\": 3.5,")]
    [InlineData("\"rotation\": 15,", "\"rotation\": 0,", "")]
    [InlineData("\"timer\": 7,", "\"timer\": 5.0,", "")]
    [InlineData("\"for\": \"0123456789ab\"", "\"for\": \"0123456789ab\", // comment\n", "\"for\": \"0123456789ab\"")]
    public void Spelling_that_reads_the_same_is_written_the_canonical_way(string canonical, string variant, string written)
    {
        var level = Parse("level-05.json", EveryField.Replace(canonical, variant));

        // Where written is empty, only indentation remains of the line and the filter drops it.
        // The element of length 0 after the last line break is kept, so the joined text still ends
        // with a line break.
        var expected = EveryField.ReplaceLineEndings("\n").Split('\n')
            .Select(line => line.Contains(canonical, StringComparison.Ordinal) ? line.Replace(canonical, written) : line)
            .Where(line => line.Length == 0 || line.Trim().Length > 0);

        Assert.Equal(string.Join("\n", expected), LevelFileWriter.Write(level));
    }

    [Fact]
    public void The_name_is_left_out_when_it_is_the_file_name_and_egg_counts_when_they_are_all_the_eggs()
    {
        // The level has two eggs: one under eggs and one among the dropItems. Counts of 2
        // therefore add nothing and are left out, while the 1 in EveryField has to be written.
        var level = Parse("level-05.json", EveryField) with { Name = "level-05", AliveNum = 2, AimNum = 2 };

        var text = LevelFileWriter.Write(level);

        Assert.DoesNotContain("\"name\"", text);
        Assert.DoesNotContain("Num\"", text);
        // The same file name is needed here, because the missing name is filled in from it.
        Assert.Equal(text, LevelFileWriter.Write(Parse("level-05.json", text)));
    }

    [Fact]
    public void Saving_an_unchanged_level_leaves_the_file_alone_and_a_change_rewrites_it_whole()
    {
        var folder = Directory.CreateTempSubdirectory("eggshelter-writer-").FullName;
        try
        {
            var path = Path.Combine(folder, "level-05.json");
            File.WriteAllText(path, EveryField);
            // With a stamp far in the past, even a rewrite with the same content would show as a
            // newer time.
            var stamp = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            File.SetLastWriteTimeUtc(path, stamp);
            var level = Parse("level-05.json", EveryField);

            Assert.False(LevelFileWriter.Save(level, path));
            Assert.Equal(stamp, File.GetLastWriteTimeUtc(path));

            Assert.True(LevelFileWriter.Save(level with { DropLineY = 2.5f }, path));
            Assert.Equal(2.5f, Parse("level-05.json", File.ReadAllText(path)).DropLineY);
            // The rewrite may leave no second file behind in the folder.
            Assert.Equal(["level-05.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Fails the calling test on any reported problem, so the callers work with a level that was
    /// read cleanly.
    /// </summary>
    private static LevelData Parse(string file, string text)
    {
        var problems = new List<LevelProblem>();
        var level = LevelFileParser.Parse(file, text, problems);
        Assert.Empty(problems);
        return level!;
    }
}
