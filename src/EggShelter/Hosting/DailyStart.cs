using System.Globalization;
using EggShelter.Engine.Services;
using EggShelter.Game;
using EggShelter.Game.Daily;
using EggShelter.Solving;

namespace EggShelter.Hosting;

/// <summary>
/// Starts making the day's level as the game starts: read from daily/ under the data folder when
/// it was made before, otherwise made on two worker processes below the game's priority and kept there.
/// A run that ends first leaves the workers to end with it, as their input closes.
/// </summary>
internal static class DailyStart
{
    /// <summary>Plays as if it were that day (YYYY-MM-DD), for tests of the day's level; the machine's date otherwise.</summary>
    public const string DateVariable = "EGGSHELTER_DAILY_DATE";

    public const string Folder = "daily";

    /// <summary>Call before the game's world is made.</summary>
    public static DailyLevels Begin(EngineServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        // The game keeps its scene's parts and managers in statics: the scene that measures the
        // drag's reach is built here, before the game's own world, and its statics are let go, so the
        // game starts as fresh as ever; never on the thread that makes the day, beside a game in play.
        var reach = SolveCommand.DropRange(1);
        GameStatics.Reset();

        // No line is logged from the thread that makes the day: the log is the main thread's.
        var cache = new DailyLevelCache(Path.Combine(services.Platform.DataPath, Folder), async (date, stop) =>
            (await DailyLevelMaker.MakeAsync(date, DailyLevelMaker.DefaultWorkers, reach, background: true, cancel: stop).ConfigureAwait(false)).Json);
        return new DailyLevels(DailyLevelPreparation.Start(cache, Today(services.Log)));
    }

    private static DateOnly Today(ILogSink log)
    {
        var given = Environment.GetEnvironmentVariable(DateVariable);
        if (string.IsNullOrEmpty(given))
        {
            return DateOnly.FromDateTime(DateTime.Now);
        }

        if (DateOnly.TryParseExact(given, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            return date;
        }

        log.Write(LogLevel.Warning, $"{DateVariable}={given} is no date of the form YYYY-MM-DD; the day's level is today's");
        return DateOnly.FromDateTime(DateTime.Now);
    }
}
