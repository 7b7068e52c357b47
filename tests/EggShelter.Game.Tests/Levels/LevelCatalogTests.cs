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
}
