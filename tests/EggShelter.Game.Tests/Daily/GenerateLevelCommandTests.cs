/*
 * Runs the level generating command for a fixed day, twice, and compares the files, then puts the
 * result through the audit used for the game's own levels. The first file carries a catalog name
 * so that the folder can be loaded as a catalog of one level. Game statics are reset before the
 * runs and after the test, as they outlive it.
 */
using System.Text.Json;
using EggShelter.Game.Auditing;
using EggShelter.Game.Core;
using EggShelter.Game.Daily;
using EggShelter.Game.Levels;
using EggShelter.Hosting;
using EggShelter.Solving;

namespace EggShelter.Game.Tests.Daily;

public sealed class GenerateLevelCommandTests : IDisposable
{
    private static readonly DateOnly Day = new(2027, 1, 4);

    private readonly string _folder = Directory.CreateTempSubdirectory("eggshelter-day-").FullName;

    public void Dispose()
    {
        GameStatics.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_day_is_the_same_on_two_runs_and_passes_the_gates_of_a_full_audit_of_it()
    {
        var file = Path.Combine(_folder, LevelCatalog.FileName(1));
        var again = Path.Combine(_folder, "again.json");
        var output = new StringWriter();
        GameStatics.Reset();

        Assert.Equal(0, GenerateLevelCommand.Run(Day, file, workers: 2, output, TextWriter.Null));
        Assert.Equal(0, GenerateLevelCommand.Run(Day, again, workers: 2, TextWriter.Null, TextWriter.Null));

        Assert.Equal(File.ReadAllText(file), File.ReadAllText(again));
        // The second copy has done its work, and must go so that the folder holds a single level
        // for the catalog and the audit.
        File.Delete(again);
        var level = Assert.Single(LevelCatalog.LoadOrThrow(_folder));
        // Parsing the whole output as one document also proves that the command printed nothing
        // beside its JSON.
        using var line = JsonDocument.Parse(output.ToString());
        Assert.Equal(level.Name, line.RootElement.GetProperty("name").GetString());
        Assert.True(level.Hint!.Fits(level));

        // The audit that measures the game's own levels, at its own settings, judged as the day is.
        var (minX, maxX) = SolveCommand.DropRange(1);
        using var audit = new FolderAudit(_folder, [level], [1]);
        LevelAuditResult result;
        using (var runner = new WorkerPoolAttemptRunner(1, LevelAudit.LooksSeed, 3, audit.ScratchFolder))
        {
            // Start gives one pending result per level, here just one. It is awaited inside the
            // using block because the runner must live until its attempts are done.
            result = await audit.Start(runner, new AuditSettings(), minX, maxX, () => 0)[0];
        }

        Assert.Empty(DailyRules.Misses(result));
    }
}
