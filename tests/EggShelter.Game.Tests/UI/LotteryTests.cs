/*
 * Drives the prize wheel inside a running game scene, with preferences kept in memory, and reads
 * the outcome from the panel, the preferences and the log. Level3 prepares the stored progress and
 * ShowLottery wins that level to bring up the panel. From there a test either spins, or skips the
 * animation by calling GivePrize for a chosen cell, hands its result to GetReward where the result
 * view is needed, and then presses a button. The helpers reach the scene through static instances,
 * so a GameSceneRun has to exist before they are called.
 */
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;
using EggShelter.Game.Scenes;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.UI;

public sealed class LotteryTests
{
    /// <summary>
    /// The whole log line of one click sound. Count compares entire lines, so any change to the
    /// logged text makes these counts zero.
    /// </summary>
    private const string Click = "AudioManager:PlaySFXsfx-0";

    /// <summary>
    /// The step count is (laps - 1) * 8 + target + 1, because the last lap ends on the target. With
    /// 3 laps and target 5 that is 16 + 6 = 22; with 2 laps and target 0 it is 8 + 1 = 9.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 9)]
    [InlineData(4, 7, 32)]
    [InlineData(3, 5, 22)]
    public void The_highlight_steps_through_the_laps_slows_over_its_last_steps_and_stops_on_the_target(int laps, int target, int steps)
    {
        using var run = new GameSceneRun(Level3());
        var panel = ShowLottery(run);
        var visits = new List<int>();
        var changedAt = new List<int>();
        var get = panel.Transform.Find("Get")!.GameObject;

        panel.Spin(laps, target);
        // Spin lights its first cell at once, before a frame has run, so that cell is recorded by
        // hand as frame 0.
        visits.Add(Lit(panel).Single());
        changedAt.Add(0);
        var frame = 0;
        // The result view becoming active ends the loop. The limit of 400 frames keeps a spin that
        // never finishes from hanging the test.
        while (!get.ActiveSelf && frame < 400)
        {
            run.Game.Host.StepFrame();
            frame++;
            var lit = Lit(panel);
            Assert.Single(lit);
            // A cell stays lit for several frames, so only a change is recorded. Going from cell 7
            // back to cell 0 counts as a change too, which keeps the laps apart in the list.
            if (lit[0] != visits[^1])
            {
                visits.Add(lit[0]);
                changedAt.Add(frame);
            }
        }

        // Whole laps over cells 0..7, then 0..target.
        var expected = Enumerable.Range(0, laps - 1).SelectMany(_ => Enumerable.Range(0, 8)).Concat(Enumerable.Range(0, target + 1));
        Assert.Equal(expected, visits);
        Assert.Equal(steps, visits.Count);

        // Steps of 50 ms, then each of the last ones 50 ms longer than the one before; the result a second after the stop.
        var gaps = changedAt.Zip(changedAt.Skip(1), (a, b) => b - a).ToList();
        // There is one gap fewer than there are steps, so 9 steps give 8 gaps. Min keeps the slow
        // part from being longer than the list on a short spin.
        var slow = Math.Min(LotteryPanel.SlowSteps - 1, gaps.Count);
        // At 60 frames a second 50 ms is 3 frames, and one frame either way is allowed for
        // rounding.
        Assert.All(gaps.Take(gaps.Count - slow), gap => Assert.InRange(gap, 2, 4));
        var tail = gaps.Skip(gaps.Count - slow).ToList();
        // Comparing the tail with its sorted copy proves that no slow step is shorter than the one
        // before it, while still letting two be equal after rounding to frames.
        Assert.Equal(tail.OrderBy(g => g), tail);
        Assert.True(tail[^1] >= 15, $"the last step took {tail[^1]} frames");
        Assert.InRange(frame - changedAt[^1], 79, 84);
        Assert.Equal(target, panel.Index);
        Assert.False(panel.Transform.Find("Lottery")!.GameObject.ActiveSelf);
        Assert.Equal([target], Lit(panel));
    }

    /// <summary>
    /// Egg 2 is stored as owned, so the one egg on the wheel has to be 1, 3 or 4. Hiding and
    /// showing the panel deals new prizes, and 40 showings with 7 coin cells give 280 amounts,
    /// enough to expect each hundred from 100 to 1000 to turn up.
    /// </summary>
    [Fact]
    public void Every_cell_shows_its_prize_before_the_spin_one_an_egg_not_owned_yet_the_rest_whole_hundreds()
    {
        var prefs = Level3();
        prefs.SetInt(PrefKeys.HasEgg(2), 1);
        using var run = new GameSceneRun(prefs);
        var panel = ShowLottery(run);
        var amounts = new HashSet<int>();
        for (var showing = 0; showing < 40; showing++)
        {
            panel.GameObject.SetActive(false);
            panel.GameObject.SetActive(true);
            var eggCells = Enumerable.Range(0, 8).Where(i => panel.PrizeOf(i) != LotteryPanel.CoinPrize).ToList();
            var egg = panel.PrizeOf(Assert.Single(eggCells));
            Assert.Contains(egg, new[] { 1, 3, 4 });
            Assert.Same(Resources.Load<Sprite>(ResourcePaths.EggBigger(egg)), panel.imgList[eggCells[0]].Sprite);
            foreach (var cell in Enumerable.Range(0, 8).Except(eggCells))
            {
                Assert.Same(Resources.Load<Sprite>(ResourcePaths.Money), panel.imgList[cell].Sprite);
                Assert.Equal(panel.AmountOf(cell).ToString(System.Globalization.CultureInfo.InvariantCulture), PrizeLabel(panel, cell));
                amounts.Add(panel.AmountOf(cell));
            }
        }

        // Set equality works both ways: an amount outside the ten hundreds fails, and so does a
        // hundred that was never dealt.
        Assert.Equal(Enumerable.Range(1, 10).Select(m => m * 100).ToHashSet(), amounts);
    }

    /// <summary>
    /// One in eleven is about 91 eggs in 1000 draws. The bounds of 50 and 140 lie more than four
    /// standard deviations (about 9 each) away, so chance alone should hardly ever fail the first
    /// case. The other three cases are exact.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0.05, 0.14)]
    [InlineData(2, false, 1.0, 1.0)]
    [InlineData(1, true, 0.0, 0.0)]
    [InlineData(2, true, 0.0, 0.0)]
    public void A_spin_stops_on_the_egg_about_one_time_in_eleven_always_on_the_second_lottery_and_never_once_every_egg_is_owned(int round, bool allOwned, double least, double most)
    {
        var prefs = Level3();
        // The ownership flag is part of the loop condition, so the loop does nothing when the eggs
        // are not owned.
        for (var k = 1; k <= 4 && allOwned; k++)
        {
            prefs.SetInt(PrefKeys.HasEgg(k), 1);
        }

        using var run = new GameSceneRun(prefs);
        var panel = ShowLottery(run);

        // ChooseTarget is called without a spin, so all 1000 draws are made against the prizes of
        // a single showing.
        var eggs = Enumerable.Range(0, 1000).Count(_ => panel.PrizeOf(panel.ChooseTarget(round)) != LotteryPanel.CoinPrize);

        Assert.InRange(eggs / 1000.0, least, most);
        // The line depends on the round and not on the outcome: it is expected in round 1 even
        // when every egg is owned and none can be drawn.
        Assert.Equal(round != 2, run.Game.Log.Lines.Contains("获得蛋"));
    }

    [Fact]
    public void The_stop_cell_gives_its_own_prize_an_egg_owned_at_once_or_its_coins_to_take()
    {
        var prefs = Level3();
        using var run = new GameSceneRun(prefs);
        var panel = ShowLottery(run);
        var eggCell = Enumerable.Range(0, 8).Single(i => panel.PrizeOf(i) != LotteryPanel.CoinPrize);
        // Only one cell holds an egg, so its neighbour must hold coins; the remainder wraps cell 7
        // round to cell 0.
        var coinCell = (eggCell + 1) % 8;
        var egg = panel.PrizeOf(eggCell);
        var get = panel.Transform.Find("Get/bg/btn_get")!.GameObject;
        var look = panel.Transform.Find("Get/btn_look")!.GameObject;

        // The coin cell goes first, because the check that the egg is still not owned would fail
        // once the egg cell had been given.
        Assert.Equal(LotteryPanel.CoinPrize, panel.GivePrize(coinCell));
        Assert.True(get.ActiveSelf);
        Assert.False(look.ActiveSelf);
        Assert.Equal(panel.AmountOf(coinCell).ToString(System.Globalization.CultureInfo.InvariantCulture), panel.Transform.Find("Get/bg/Coin/txt_coin")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(0, prefs.GetInt(PrefKeys.HasEgg(egg)));

        Assert.Equal(egg, panel.GivePrize(eggCell));
        Assert.False(get.ActiveSelf);
        Assert.True(look.ActiveSelf);
        Assert.Equal(1, prefs.GetInt(PrefKeys.HasEgg(egg)));
        Assert.Equal(1, prefs.GetInt(PrefKeys.MonsterUnlocked(egg)));
        Assert.Equal(1, prefs.GetInt(PrefKeys.EggStatus(egg)));
    }

    /// <summary>
    /// With 50 coins and a prize of 300, the stored balance is 350 straight after the taps, while
    /// the shown one is still between 51 and 349. Storing and showing are separate steps: the shown
    /// number catches up within 1.1 s, and the level has passed by 1.5 s.
    /// </summary>
    [Fact]
    public void Get_credits_the_coins_once_when_pressed_twice_flies_them_and_passes_one_level()
    {
        var prefs = Level3();
        prefs.SetInt(PrefKeys.Coin, 50);
        using var run = new GameSceneRun(prefs);
        var panel = ShowLottery(run);
        var coinCell = Enumerable.Range(0, 8).First(i => panel.PrizeOf(i) == LotteryPanel.CoinPrize);
        panel.GetReward(panel.GivePrize(coinCell));
        var amount = panel.AmountOf(coinCell);
        var clicks = Count(run, Click);

        var get = panel.Transform.Find("Get/bg/btn_get")!.GameObject;
        run.Game.Host.Tap(get);
        run.Game.Host.Tap(get);

        Assert.Equal(50 + amount, prefs.GetInt(PrefKeys.Coin));
        // One click sound for two taps shows that the second press was turned away before it did
        // anything.
        Assert.Equal(clicks + 1, Count(run, Click));
        Assert.All(panel.coinPool.coins, c => Assert.True(c.GameObject.ActiveSelf && c.timer < 1f));

        // The balance counts up as the coins fly, and stands at the new total before the level passes.
        Assert.InRange(panel.BalanceShown, 51, 49 + amount);
        run.Game.Host.RunSeconds(1.1f);
        Assert.Equal(50 + amount, panel.BalanceShown);
        run.Game.Host.RunSeconds(0.4f);
        Assert.Equal(3, LevelController.Instance!.lv);
        Assert.Equal(3, prefs.GetInt(PrefKeys.Level));
        // A single entry line proves that the double press did not pass two levels. The stored
        // level counts from 0 and the log from 1, so level 3 is logged as 4.
        Assert.Single(run.Game.Log.Lines, l => l == "进入关卡:4");
        Assert.Equal(10, Count(run, "[VibratorManager]:Trigger1"));
        Assert.True(UIManager.Instance!.panelList[(int)PanelType.Game].GameObject.ActiveSelf);
        Assert.Equal(50 + amount, prefs.GetInt(PrefKeys.Coin));
    }

    [Fact]
    public void A_second_start_during_one_showing_is_ignored_without_a_sound()
    {
        using var run = new GameSceneRun(Level3());
        var panel = ShowLottery(run);
        var start = panel.Transform.Find("Lottery/btn_start")!.GameObject;
        var clicks = Count(run, Click);

        run.Game.Host.Tap(start);
        var lit = Lit(panel).Single();
        run.Game.Host.Tap(start);

        Assert.Equal(clicks + 1, Count(run, Click));
        // A spin begins at cell 0, so a second start that was obeyed would light that cell again.
        // The highlight moving on by one shows that the first spin kept running.
        Assert.Equal(lit + 1, Lit(panel).Single());
    }

    /// <summary>
    /// Showing the lottery raises LotteryRound but leaves the level's offered flag at 0; the flag
    /// is set only when the prize is taken. That is why leaving early brings the wheel back, with
    /// the round at 2, and why a win after taking the prize leads to the Win panel.
    /// </summary>
    [Fact]
    public void The_lottery_of_a_level_is_spent_once_its_prize_is_taken_and_each_showing_is_counted()
    {
        var prefs = Level3();
        using var run = new GameSceneRun(prefs);
        var panels = UIManager.Instance!.panelList;

        // Left before its prize (the player quits while it shows): it is offered again.
        ShowLottery(run);
        Assert.Equal(0, prefs.GetInt(PrefKeys.LotteryOffered(3)));
        Assert.Equal(1, prefs.GetInt(PrefKeys.LotteryRound));
        Assert.Contains("_3", run.Game.Log.Lines);
        UIManager.Instance.ShowPanel(PanelType.Game);
        var panel = ShowLottery(run);
        Assert.Equal(2, prefs.GetInt(PrefKeys.LotteryRound));

        panel.GetReward(panel.GivePrize(Enumerable.Range(0, 8).First(i => panel.PrizeOf(i) == LotteryPanel.CoinPrize)));
        panel.OnGetButtonClick();
        Assert.Equal(1, prefs.GetInt(PrefKeys.LotteryOffered(3)));

        // The level is written back to 2 so that the next win is for the same level, whose lottery
        // is now spent.
        prefs.SetInt(PrefKeys.Level, 2);
        UIManager.Instance.ShowPanel(PanelType.Game);
        LevelController.Instance!.DecideLevelEnd(isWin: true);

        Assert.True(panels[(int)PanelType.Win].GameObject.ActiveSelf);
        Assert.False(panels[(int)PanelType.Lottery].GameObject.ActiveSelf);
        Assert.Equal(2, prefs.GetInt(PrefKeys.LotteryRound));
    }

    /// <summary>
    /// No frames are run after the tap, unlike the coin prize, where the level passes only after
    /// the coins have flown.
    /// </summary>
    [Fact]
    public void Next_after_an_egg_passes_the_level_at_once()
    {
        using var run = new GameSceneRun(Level3());
        var panel = ShowLottery(run);
        var egg = panel.GivePrize(Enumerable.Range(0, 8).Single(i => panel.PrizeOf(i) != LotteryPanel.CoinPrize));
        panel.GetReward(egg);

        run.Game.Host.Tap(panel.Transform.Find("Get/btn_next")!.GameObject);

        Assert.Equal(3, LevelController.Instance!.lv);
        Assert.Equal(1, run.Game.Prefs.GetInt(PrefKeys.HasEgg(egg)));
    }

    [Fact]
    public void Look_opens_the_menu_with_the_egg_collection_shown_and_the_main_menu_hidden()
    {
        var prefs = Level3();
        using var run = new GameSceneRun(prefs);
        var panel = ShowLottery(run);
        var egg = panel.GivePrize(Enumerable.Range(0, 8).Single(i => panel.PrizeOf(i) != LotteryPanel.CoinPrize));
        panel.GetReward(egg);

        run.Game.Host.Tap(panel.Transform.Find("Get/btn_look")!.GameObject);
        run.Game.Host.RunFrames(2);

        Assert.Equal(SceneIndex.MenuName, run.Game.World.Scenes.ActiveName);
        Assert.False(GameObject.Find(ObjectNames.Canvas)!.Transform.Find(ObjectNames.MainPanel)!.GameObject.ActiveSelf);
        Assert.True(GameObject.Find(ObjectNames.Canvas)!.Transform.Find(ObjectNames.EggPanel)!.GameObject.ActiveSelf);
        Assert.Single(run.Game.Log.Lines, l => l == "回调成功");
        Assert.Equal(3, prefs.GetInt(PrefKeys.Level));
        Assert.Equal(1, prefs.GetInt(PrefKeys.EggStatus(egg)));

        // Going to the game and back to the menu would log the line a second time if the callback
        // stayed registered after its first use.
        run.Game.World.Scenes.Load(SceneIndex.Game);
        run.Game.Host.RunFrames(2);
        run.Game.World.Scenes.Load(SceneIndex.Menu);
        run.Game.Host.RunFrames(2);
        Assert.Single(run.Game.Log.Lines, l => l == "回调成功");
    }

    [Fact]
    public void Every_cell_of_the_wheel_brings_its_own_image_and_a_ring_short_of_a_cell_is_refused_when_built()
    {
        using var run = new GameSceneRun(Level3());
        var panel = ShowLottery(run);
        var cells = panel.Transform.Find("Lottery/items")!;

        Assert.Equal(LotteryPanel.WheelCells, cells.ChildCount);
        Assert.Equal(cells.Children.Select(c => c.Find("img")!.GameObject.GetComponent<Image>()), panel.imgList);
        Assert.Equal(LotteryPanel.WheelCells - 1, panel.maxIndex);

        // The copy is built outside the canvas, so activating its panel does not check the ring
        // yet. The cell has to be removed before the copy is attached, because attaching is what
        // runs the check and throws.
        var detached = UiFactory.CreateRect(null, "Canvas copy");
        LotteryLayout.Build(detached.Transform);
        detached.Transform.Find("LotteryPanel")!.GameObject.SetActive(true);
        var items = detached.Transform.Find("LotteryPanel/Lottery/items")!;
        items.GetChild(7).SetParent(null);

        var error = Assert.Throws<InvalidOperationException>(() => detached.Transform.SetParent(GameObject.Find(ObjectNames.Canvas)!.Transform, worldPositionStays: false));
        Assert.Contains("must hold 8 cells", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The stored level is zero based: 2 means the third level, the one whose flag the tests read
    /// as LotteryOffered(3).
    /// </summary>
    private static MemoryPreferences Level3()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, 2);
        prefs.SetInt(PrefKeys.AvailableMaxLevel, 3);
        return prefs;
    }

    /// <summary>
    /// Wins the current level and fails at once if the wheel does not show. Each call that shows
    /// the wheel counts as a showing and raises LotteryRound, which the tests of the round rely on.
    /// </summary>
    private static LotteryPanel ShowLottery(GameSceneRun run)
    {
        LevelController.Instance!.DecideLevelEnd(isWin: true);
        var panel = (LotteryPanel)UIManager.Instance!.panelList[(int)PanelType.Lottery];
        Assert.True(panel.GameObject.ActiveSelf);
        return panel;
    }

    private static string PrizeLabel(LotteryPanel panel, int cell) =>
        panel.Transform.Find("Lottery/items")!.GetChild(cell).Find("txt_prize")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Returns the index of each cell whose Line object is active, so callers can tell no lit cell,
    /// or several, from exactly one.
    /// </summary>
    private static List<int> Lit(LotteryPanel panel)
    {
        var items = panel.Transform.Find("Lottery/items")!;
        return [.. Enumerable.Range(0, items.ChildCount).Where(i => items.GetChild(i).Find("Line")!.GameObject.ActiveSelf)];
    }

    /// <summary>
    /// Counts over the whole log since the run began, so a test interested in one action takes the
    /// count before it and compares the difference.
    /// </summary>
    private static int Count(GameSceneRun run, string line) => run.Game.Log.Lines.Count(l => l == line);
}
