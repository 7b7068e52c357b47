/*
 * Checks the cache that keeps one level file per day in a folder, using a temporary folder per
 * test and a maker that notes the dates it was asked for. That list tells a level read from disk
 * from one made again, since both have the same name. Tests plant files through PathFor before
 * asking for the day, then look at the level, the list and the folder.
 */
using EggShelter.Game.Daily;

namespace EggShelter.Game.Tests.Daily;

public sealed class DailyLevelCacheTests : IDisposable
{
    private static readonly DateOnly Today = new(2027, 1, 3);

    private readonly string _folder = Directory.CreateTempSubdirectory("eggshelter-daily-cache-").FullName;
    private readonly List<DateOnly> _made = [];

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task A_day_is_made_once_then_read_from_its_file()
    {
        var cache = Cache();

        var first = await cache.GetAsync(Today);
        // A second cache object shares nothing with the first but the folder, so an unchanged list
        // of made days proves the file was read.
        var again = await Cache().GetAsync(Today);

        Assert.Equal([Today], _made);
        Assert.Equal(DailyLevelComposer.Compose(Today, 0).Level.Name, first.Name);
        Assert.Equal(first.Name, again.Name);
        Assert.Equal(DailyLevelComposer.Compose(Today, 0).Json, File.ReadAllText(Path.Combine(_folder, "2027-01-03.json")));
    }

    [Fact]
    public async Task Writing_a_day_keeps_the_last_thirty_days_and_drops_older_ones_but_no_other_file()
    {
        var cache = Cache();
        for (var back = 0; back <= 35; back++)
        {
            File.WriteAllText(cache.PathFor(Today.AddDays(-back)), "{}");
        }

        File.WriteAllText(Path.Combine(_folder, "notes.json"), "{}");
        // With today's file gone the cache has to make and write the day, and it is that write
        // that clears out old files.
        File.Delete(cache.PathFor(Today));

        await cache.GetAsync(Today);

        var kept = Directory.EnumerateFiles(_folder).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(DailyLevelCache.KeptDays + 1, kept.Count);
        // From 5 December to 3 January is thirty days, counting both ends. Date names sort in day
        // order and before "notes.json", which fixes the positions checked here.
        Assert.Equal("2026-12-05.json", kept[0]);
        Assert.Equal("2027-01-03.json", kept[^2]);
        Assert.Equal("notes.json", kept[^1]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"name\": \"cut off")]
    [InlineData("{\"name\": \"no terrain or eggs\"}")]
    [InlineData("\u00ff\u00fe not text")]
    public async Task A_damaged_kept_day_is_made_again_and_its_file_mended(string damaged)
    {
        var cache = Cache();
        // Latin-1 writes one byte per character, so the last case puts the bytes FF FE on disk,
        // which are not valid UTF-8.
        File.WriteAllText(cache.PathFor(Today), damaged, System.Text.Encoding.Latin1);
        var told = new List<string>();

        var level = await Cache(told).GetAsync(Today);

        Assert.Equal([Today], _made);
        Assert.Single(told);
        Assert.Equal(DailyLevelComposer.Compose(Today, 0).Level.Name, level.Name);
        Assert.Equal(DailyLevelComposer.Compose(Today, 0).Json, File.ReadAllText(cache.PathFor(Today)));
    }

    [Fact]
    public async Task A_kept_day_larger_than_a_level_may_be_is_made_again_unread()
    {
        var cache = Cache();
        // A space takes one byte, so the file is exactly one byte over the limit.
        File.WriteAllText(cache.PathFor(Today), new string(' ', Game.Levels.LevelLimits.MaxFileBytes + 1));

        var level = await cache.GetAsync(Today);

        Assert.Equal([Today], _made);
        Assert.False(string.IsNullOrWhiteSpace(level.Name));
    }

    [Fact]
    public async Task A_made_level_that_does_not_check_is_refused_and_not_kept()
    {
        var cache = new DailyLevelCache(_folder, (_, _) => Task.FromResult("{\"name\": 3}"));

        await Assert.ThrowsAsync<InvalidOperationException>(() => cache.GetAsync(Today));

        Assert.False(File.Exists(cache.PathFor(Today)));
    }

    private DailyLevelCache Cache(List<string>? told = null) => new(_folder, (date, _) =>
    {
        _made.Add(date);
        return Task.FromResult(DailyLevelComposer.Compose(date, 0).Json);
    })
    {
        Damaged = told is null ? null : told.Add,
    };
}
