/*
 * Checks how a folder of level files is loaded, both whole through Load and one level at a time
 * through LoadOneOrThrow. Load collects faults in the caller's list, while LoadOneOrThrow raises
 * LevelFileException. The first test reads the game's real levels; the others build a temporary
 * folder, usually seeded with a copy of the real level-01.json, and delete it in a finally block
 * so a failed assertion leaves nothing behind.
 */
using EggShelter.Game.Levels;

namespace EggShelter.Game.Tests.Levels;

public sealed class LevelCatalogTests
{
    [Fact]
    public void The_games_own_levels_are_all_sound_and_there_are_at_least_twelve()
    {
        var problems = new List<LevelProblem>();

        var levels = LevelCatalog.Load(LevelCatalog.DefaultFolder, problems);

        Assert.Empty(problems);
        Assert.True(levels.Count >= 12, $"only {levels.Count} level files");
    }

    [Fact]
    public void An_empty_folder_is_a_problem_not_an_empty_game()
    {
        var folder = Directory.CreateTempSubdirectory("eggshelter-levels-").FullName;
        try
        {
            var problems = new List<LevelProblem>();

            Assert.Empty(LevelCatalog.Load(folder, problems));

            Assert.Contains("zero level files", Assert.Single(problems).Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_editor_reads_only_the_level_files_of_a_folder_that_also_holds_code()
    {
        var folder = Directory.CreateTempSubdirectory("eggshelter-levels-").FullName;
        try
        {
            File.Copy(Path.Combine(LevelCatalog.DefaultFolder, "level-01.json"), Path.Combine(folder, "level-01.json"));
            File.WriteAllText(Path.Combine(folder, "LevelCatalog.cs"), "// code beside the levels");
            Directory.CreateDirectory(Path.Combine(folder, "obj"));

            var strict = new List<LevelProblem>();
            LevelCatalog.Load(folder, strict);
            var lenient = new List<LevelProblem>();
            var levels = LevelCatalog.Load(folder, lenient, levelFilesOnly: true);

            // The folder holds two things besides the level, a .cs file and an obj directory, and
            // strict loading gives one problem for each. With levelFilesOnly the same folder loads
            // without a problem, so the copied level is not the cause.
            Assert.Equal(2, strict.Count);
            Assert.Empty(lenient);
            Assert.Single(levels);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// With two files present, level 1 plays and found is 2, so the broken second file is still
    /// counted. Level 2 throws on its own JSON, and level 3 lies past the end, which gives null
    /// instead of an exception. The last two rows throw even for level 1: notes.txt is no level
    /// name, and level-04 leaves a gap at 3.
    /// </summary>
    [Theory]
    [InlineData("", 1, "plays", 2)]
    [InlineData("", 2, "throws", 0)]
    [InlineData("", 3, "none", 2)]
    [InlineData("notes.txt", 1, "throws", 0)]
    [InlineData("level-04.json", 1, "throws", 0)]
    public void Reading_one_level_checks_every_name_but_only_that_levels_file(string extra, int number, string expected, int count)
    {
        // level-02.json is broken; level 1 can still be read alone, but never past a bad name or a gap.
        var folder = Directory.CreateTempSubdirectory("eggshelter-levels-").FullName;
        try
        {
            File.Copy(Path.Combine(LevelCatalog.DefaultFolder, "level-01.json"), Path.Combine(folder, "level-01.json"));
            File.WriteAllText(Path.Combine(folder, "level-02.json"), "{ \"name\": ");
            if (extra.Length > 0)
            {
                // The extra file gets sound level content, so only its name can make the load
                // fail.
                File.Copy(Path.Combine(LevelCatalog.DefaultFolder, "level-01.json"), Path.Combine(folder, extra));
            }

            if (expected == "throws")
            {
                Assert.Throws<LevelFileException>(() => LevelCatalog.LoadOneOrThrow(folder, number, out _));
                return;
            }

            var level = LevelCatalog.LoadOneOrThrow(folder, number, out var found);

            Assert.Equal(expected == "plays", level is not null);
            Assert.Equal(count, found);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
