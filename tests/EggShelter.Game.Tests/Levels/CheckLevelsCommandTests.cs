using EggShelter.Game.Levels;
using EggShelter.Hosting;

namespace EggShelter.Game.Tests.Levels;

public sealed class CheckLevelsCommandTests
{
    [Fact]
    public void The_games_own_levels_pass()
    {
        var output = new StringWriter();

        Assert.Equal(0, CheckLevelsCommand.Run(null, output));
        Assert.Contains("no problems", output.ToString());
    }

    [Fact]
    public void A_folder_with_one_broken_copy_names_that_file_and_the_field_and_fails()
    {
        var folder = Directory.CreateTempSubdirectory("eggshelter-check-").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json").Order().Take(3))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }

            var broken = Path.Combine(folder, "level-02.json");
            File.WriteAllText(broken, File.ReadAllText(broken).Replace("\"moveSpeed\"", "\"moveSped\""));
            var output = new StringWriter();

            var exit = CheckLevelsCommand.Run(folder, output);

            Assert.Equal(1, exit);
            Assert.Equal("level-02.json: cloud.moveSped: unknown field", output.ToString().Trim());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
