using EggShelter.Game.Levels;

namespace EggShelter.Game.Daily;

/// <summary>
/// The day's level made ready off the frame: <see cref="Start"/> returns at once, the kept file is read
/// or the level made on the thread pool, and a frame only ever looks at <see cref="Level"/> or
/// <see cref="Failure"/>, which never wait.
/// </summary>
public sealed class DailyLevelPreparation
{
    private readonly Task<LevelData> _preparing;

    private DailyLevelPreparation(DateOnly date, Task<LevelData> preparing)
    {
        Date = date;
        _preparing = preparing;
    }

    public DateOnly Date { get; }

    /// <summary>The day's level once it is ready; null while it is still being prepared or when it failed.</summary>
    public LevelData? Level => _preparing.IsCompletedSuccessfully ? _preparing.Result : null;

    /// <summary>Why the day's level could not be had; null while it is being prepared or once it is ready.</summary>
    public string? Failure => _preparing.IsFaulted ? _preparing.Exception!.GetBaseException().Message : null;

    /// <summary>A task that ends when the preparation does, well or not; for a caller that may wait, never a frame.</summary>
    public Task Finished => _preparing.ContinueWith(_ => { }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    public static DailyLevelPreparation Start(DailyLevelCache cache, DateOnly date, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(cache);
        return new DailyLevelPreparation(date, Task.Run(() => cache.GetAsync(date, cancel), cancel));
    }
}
