/*
 * Plays the daily level from start to win, twice on the same day, in a headless game world. A
 * level file with known winning drops is planted as the day's level, a bot makes the drops, and
 * the log, the banner, the store and the analytics are read afterwards. The store is watched from
 * just before the first round, so the list of keys written shows whether daily play touched the
 * main game's progress.
 */
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Daily;
using EggShelter.Game.Levels;
using EggShelter.Game.Scenes;
using EggShelter.Game.Tests.EndToEnd;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.Daily;

public sealed class DailyPlayTests : IDisposable
{
    private static readonly DateOnly Day = new(2027, 1, 5);

    private readonly string _folder = Directory.CreateTempSubdirectory("eggshelter-daily-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_won_day_counts_once_in_the_streak_and_writes_no_key_of_the_main_game()
    {
        var prefs = new MemoryPreferences();
        // Progress in the main game, so that there is something a daily win could wrongly change.
        prefs.SetInt(PrefKeys.Level, 4);
        prefs.SetInt(PrefKeys.AvailableMaxLevel, 5);
        prefs.SetInt(PrefKeys.Coin, 300);
        TogetherWatchingPreferences? store = null;
        using var t = new GameTestWorld(prefs, store: p => store = new TogetherWatchingPreferences(p));
        GameContent.Install(t.World);
        var daily = new DailyLevels(KeptDay());
        t.Services.Set(daily);
        DailyPlay.Begin(t.World, daily, () => [DailyLayout.StreakBanner()]);
        // The script for level 1 fits because KeptDay plants the file of that level as the day's.
        var win = LevelScripts.For(1).win;
        var from = store!.Writes.Count;

        for (var round = 1; round <= 2; round++)
        {
            t.World.LoadSceneNow(SceneIndex.Game);
            t.Host.StepFrame();
            Assert.True(new LevelBot(t.Host, t.Analytics, t.Log).Drop(win, 3600));
            // A loss also ends the wait, so a failed attempt is reported by the next assertion at
            // once and not after a minute of game time.
            StepUntil(t, () => Count(t.Log.Lines, "Daily level won") == round || Count(t.Log.Lines, "Daily level lost") > 0);
            Assert.Equal(round, Count(t.Log.Lines, "Daily level won: streak 1"));
            // One more frame lets the banner take up the result before it is read.
            t.Host.StepFrame();

            // The first win of the day lengthens the streak and says so; a second one the same day counts for nothing.
            Assert.Equal(round == 1 ? "Day won! Streak: 1 day" : "Streak: 1 day", t.World.FindFirstObjectByType<DailyBanner>()!.txt_streak!.Value);
        }

        Assert.Equal(1, prefs.GetInt(PrefKeys.DailyStreak));
        Assert.Equal(Day.DayNumber, prefs.GetInt(PrefKeys.DailyLastWon));
        // Beside the day's two keys only what every scene keeps: the switches' settings and the time played.
        Assert.Equal(
            [PrefKeys.DailyLastWon, PrefKeys.DailyStreak, PrefKeys.SoundOn, PrefKeys.VibratorEnable, PrefKeys.RunTime],
            store.Writes.Skip(from).Select(w => w.Key).Distinct().OrderBy(key => key.StartsWith("daily", StringComparison.Ordinal) ? 0 : 1).ThenBy(key => key, StringComparer.Ordinal));
        Assert.DoesNotContain(t.Analytics.Events, e => e.StartsWith("level_", StringComparison.Ordinal));
    }

    // The game's first level, kept as the day's: its winning drops are known.
    private DailyLevelPreparation KeptDay()
    {
        // The name must be that of Day, or the cache would find no file and call the maker, which
        // throws.
        File.Copy(Path.Combine(LevelCatalog.DefaultFolder, LevelCatalog.FileName(1)), Path.Combine(_folder, "2027-01-05.json"));
        var cache = new DailyLevelCache(_folder, (_, _) => throw new InvalidOperationException("a kept day is never made again"));
        var preparation = DailyLevelPreparation.Start(cache, Day);
        Assert.True(preparation.Finished.Wait(TimeSpan.FromSeconds(30)));
        Assert.NotNull(preparation.Level);
        return preparation;
    }

    private static void StepUntil(GameTestWorld t, Func<bool> done)
    {
        // At 60 frames a second 60 * 60 frames are one minute. The condition is asked again after
        // the loop, so it must not change anything when called.
        for (var frame = 0; frame < 60 * 60 && !done(); frame++)
        {
            t.Host.StepFrame();
        }

        Assert.True(done(), "the attempt did not end within a minute of game time");
    }

    private static int Count(IReadOnlyList<string> lines, string what) => lines.Count(line => line.Contains(what, StringComparison.Ordinal));
}
