/*
 * Runs the menu and game scenes over an in-memory store wrapped in a watcher that lists the writes
 * and the group each was made in. A test brings the scene to the moment before the act, notes how
 * many writes there are so far, performs the act, and hands that count with the expected keys to
 * AssertOneGroup. The watcher is built in the scene run's store callback, so it can be read once
 * the run is constructed. The last test needs no watcher and looks at the stored numbers alone.
 */
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Playfield;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.Core;

/// <summary>
/// What belongs together is written together, so a process killed half way leaves all or none:
/// a purchase, a prize of the wheel, a passed level. And the counters stop at the largest number.
/// </summary>
public sealed class WritesTogetherTests
{
    [Fact]
    public void Buying_an_egg_pays_owns_and_dresses_in_one_go()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Coin, 900);
        TogetherWatchingPreferences? store = null;
        using var run = new MenuSceneRun(prefs, store: p => store = new TogetherWatchingPreferences(p));
        run.Tap("MainPanel/btn_egg");
        // Taken after the panel has been opened, so writes made by starting the scene or by that
        // tap are left out of the check.
        var from = store!.Writes.Count;

        run.Tap("EggPanel/item1");

        Assert.Equal(EggSkins.InUse, prefs.GetInt(PrefKeys.EggStatus(1)));
        // EggStatus(0) belongs to the group because putting on egg 1 also writes the status of egg
        // 0.
        AssertOneGroup(store, from, PrefKeys.Coin, PrefKeys.HasEgg(1), PrefKeys.MonsterUnlocked(1), PrefKeys.EggStatus(1), PrefKeys.EggStatus(0), PrefKeys.EggIndex);
    }

    [Theory]
    [InlineData("egg")]
    [InlineData("coins")]
    [InlineData("next")]
    public void A_prize_of_the_wheel_and_the_wheel_spent_are_written_in_one_go(string prize)
    {
        var prefs = new MemoryPreferences();
        // The stored level counts from 0 and the per-level keys from 1, so 2 here goes with
        // LotteryOffered(3) and LevelPassed(3) below.
        prefs.SetInt(PrefKeys.Level, 2);
        prefs.SetInt(PrefKeys.AvailableMaxLevel, 3);
        TogetherWatchingPreferences? store = null;
        using var run = new GameSceneRun(prefs, store: p => store = new TogetherWatchingPreferences(p));
        LevelController.Instance!.DecideLevelEnd(isWin: true);
        var panel = (LotteryPanel)UIManager.Instance!.panelList[(int)PanelType.Lottery];
        // Finds the first of the eight cells that pays what the case needs: for "egg" the right
        // side is false, so a cell without coins; for "coins" and "next" it is true, so a coin
        // cell. First throws if the wheel has no such cell.
        var cell = Enumerable.Range(0, 8).First(i => (panel.PrizeOf(i) == LotteryPanel.CoinPrize) == (prize != "egg"));

        var from = store!.Writes.Count;
        var shown = panel.GivePrize(cell);
        panel.GetReward(shown);
        if (prize == "coins")
        {
            panel.OnGetButtonClick();
        }
        else if (prize == "next")
        {
            panel.OnNextButtonClick();
        }

        Assert.Equal(1, prefs.GetInt(PrefKeys.LotteryOffered(3)));
        // For an egg, the value GivePrize returned is also the egg's number in the keys.
        string[] keys = prize switch
        {
            "egg" => [PrefKeys.LotteryOffered(3), PrefKeys.HasEgg(shown), PrefKeys.MonsterUnlocked(shown), PrefKeys.EggStatus(shown)],
            "coins" => [PrefKeys.LotteryOffered(3), PrefKeys.Coin, PrefKeys.Level],
            _ => [PrefKeys.LotteryOffered(3), PrefKeys.Level, PrefKeys.LevelPassed(3), PrefKeys.LevelCounter],
        };
        AssertOneGroup(store, from, keys);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Passing_or_skipping_a_level_writes_its_marks_and_the_next_level_in_one_go(bool skip)
    {
        var prefs = new MemoryPreferences();
        TogetherWatchingPreferences? store = null;
        using var run = new GameSceneRun(prefs, store: p => store = new TogetherWatchingPreferences(p));
        var from = store!.Writes.Count;

        if (skip)
        {
            LevelController.Instance!.Skip();
        }
        else
        {
            LevelController.Instance!.PassLevel();
        }

        Assert.Equal(1, prefs.GetInt(PrefKeys.Level));
        // Skipping must also write AvailableMaxLevel in the same group, which passing does not ask
        // for.
        AssertOneGroup(store, from, skip
            ? [PrefKeys.AvailableMaxLevel, PrefKeys.LevelPassed(1), PrefKeys.LevelCounter, PrefKeys.Level]
            : [PrefKeys.LevelPassed(1), PrefKeys.LevelCounter, PrefKeys.Level]);
    }

    [Fact]
    public void The_level_and_wheel_counters_stop_at_the_largest_number()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, 2);
        // One more added to int.MaxValue in unchecked arithmetic would wrap round to a negative
        // count.
        prefs.SetInt(PrefKeys.LevelCounter, int.MaxValue);
        prefs.SetInt(PrefKeys.LotteryRound, int.MaxValue);
        using var run = new GameSceneRun(prefs);

        LevelController.Instance!.DecideLevelEnd(isWin: true);
        LevelController.Instance.PassLevel();

        Assert.Equal((int.MaxValue, int.MaxValue), (prefs.GetInt(PrefKeys.LevelCounter), prefs.GetInt(PrefKeys.LotteryRound)));
    }

    private static void AssertOneGroup(TogetherWatchingPreferences store, int from, params string[] keys)
    {
        // Groups of 4, 4, 4 pass; 4, 4, 5 fail as two groups; a 0 or -1 fails even if all keys
        // share it. Writes of keys not asked for are not judged.
        var groups = store.GroupsOf(from, keys);
        Assert.True(
            groups.All(g => g > 0) && groups.Distinct().Count() == 1,
            $"the writes of {string.Join(", ", keys)} were made in groups {string.Join(", ", groups)} (0: alone, -1: not made): {string.Join(", ", store.Writes.Skip(from))}");
    }
}
