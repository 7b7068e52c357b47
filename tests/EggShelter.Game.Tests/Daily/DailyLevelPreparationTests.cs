/*
 * Checks the background making of a day's level as its caller sees it: Start returns at once,
 * Finished tells when the work is over, and then either Level or Failure is set. The tests control
 * the maker given to the cache, through a task completed by hand or one that has already failed.
 */
using EggShelter.Game.Daily;

namespace EggShelter.Game.Tests.Daily;

public sealed class DailyLevelPreparationTests : IDisposable
{
    private static readonly DateOnly Today = new(2027, 1, 3);

    private readonly string _folder = Directory.CreateTempSubdirectory("eggshelter-daily-prep-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task Starting_returns_while_the_level_is_still_being_made_and_it_shows_once_made()
    {
        // The test holds the maker open with this until it has looked at the unfinished state.
        // Continuations run elsewhere, so SetResult does not run them inside the test's own call.
        var made = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var cache = new DailyLevelCache(_folder, (_, _) => made.Task);

        var preparation = DailyLevelPreparation.Start(cache, Today);

        Assert.Null(preparation.Level);
        Assert.Null(preparation.Failure);
        made.SetResult(DailyLevelComposer.Compose(Today, 0).Json);
        await preparation.Finished.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(DailyLevelComposer.Compose(Today, 0).Level.Name, preparation.Level!.Name);
        Assert.Null(preparation.Failure);
    }

    [Fact]
    public async Task A_day_that_cannot_be_made_is_a_failure_with_its_reason_not_a_throw()
    {
        var cache = new DailyLevelCache(_folder, (_, _) => Task.FromException<string>(new InvalidOperationException("none of the candidates passed")));

        var preparation = DailyLevelPreparation.Start(cache, Today);
        // This await also proves that Finished completes normally when the making failed, since a
        // faulted task would throw here.
        await preparation.Finished.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Null(preparation.Level);
        Assert.Equal("none of the candidates passed", preparation.Failure);
    }
}
