using EggShelter.Game.Auditing;
using EggShelter.Game.Daily;
using EggShelter.Hosting;

namespace EggShelter.Solving;

/// <summary>Makes a day's level on worker processes that play from a scratch folder of their own, removed afterwards.</summary>
internal static class DailyLevelMaker
{
    public const int DefaultWorkers = 2;

    /// <exception cref="InvalidOperationException">No candidate of the day passed the daily rules.</exception>
    /// <param name="reach">The drag's reach (<see cref="SolveCommand.DropRange"/>), found before: finding it builds a game scene, which must not happen beside a game being played.</param>
    /// <param name="background">The workers yield to the game being played (made from the game, not from the command line).</param>
    public static async Task<DailyLevel> MakeAsync(DateOnly date, int workers, (float Min, float Max) reach, Action<int, IReadOnlyList<string>>? rejected = null, bool background = false, CancellationToken cancel = default)
    {
        var (minX, maxX) = reach;
        var folder = Directory.CreateTempSubdirectory("eggshelter-daily-").FullName;
        try
        {
            DailyLevelGenerator.PrepareFolder(folder, date);
            using var runner = new WorkerPoolAttemptRunner(1, LevelAudit.LooksSeed, workers, folder, background);
            var generator = new DailyLevelGenerator(runner, folder, minX, maxX) { Rejected = rejected };
            return await generator.GenerateAsync(date, cancel).ConfigureAwait(false);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
