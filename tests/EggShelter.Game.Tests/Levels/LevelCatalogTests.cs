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

            Assert.Equal(2, strict.Count);
            Assert.Empty(lenient);
            Assert.Single(levels);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
