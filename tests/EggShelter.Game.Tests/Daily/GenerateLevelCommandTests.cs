using System.Text.Json;
using EggShelter.Game.Core;
using EggShelter.Game.Daily;
using EggShelter.Game.Levels;
using EggShelter.Hosting;

namespace EggShelter.Game.Tests.Daily;

public sealed class GenerateLevelCommandTests
{
    [Fact]
    public void A_day_s_level_is_written_loads_and_passes_the_daily_rules_by_its_own_audit()
    {
        var folder = Directory.CreateTempSubdirectory("eggshelter-day-").FullName;
        try
        {
            var file = Path.Combine(folder, LevelCatalog.FileName(1));
            var output = new StringWriter();
            GameStatics.Reset();

            var exit = GenerateLevelCommand.Run(new DateOnly(2027, 1, 4), file, workers: 2, output, TextWriter.Null);

            Assert.Equal(0, exit);
            var level = Assert.Single(LevelCatalog.LoadOrThrow(folder));
            using var line = JsonDocument.Parse(output.ToString());
            var root = line.RootElement;
            Assert.Equal(level.Name, root.GetProperty("name").GetString());
            Assert.InRange(root.GetProperty("randomWinRate").GetDouble(), DailyRules.MinRandomWinRate, DailyRules.MaxRandomWinRate);
            Assert.True(root.GetProperty("skillCeiling").GetDouble() >= DailyRules.SkillCeiling);
            Assert.True(root.GetProperty("lazyWin").GetDouble() <= DailyRules.MaxLazyWin);
            Assert.True(root.GetProperty("hazardChanged").GetDouble() >= DailyRules.HazardRelevance);
            Assert.Equal(DailyLevelComposer.Compose(new DateOnly(2027, 1, 4), root.GetProperty("candidates").GetInt32() - 1).Json, File.ReadAllText(file));
        }
        finally
        {
            GameStatics.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }
}
