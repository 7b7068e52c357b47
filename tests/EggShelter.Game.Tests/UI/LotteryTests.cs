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
    private const string Click = "AudioManager:PlaySFXsfx-0";

    [Theory]
    [InlineData(2, 0, 9)]
    [InlineData(4, 7, 32)]
    [InlineData(3, 5, 22)]
    public void The_highlight_steps_every_50_ms_through_the_laps_and_stops_on_the_target(int laps, int target, int steps)
    {
        using var run = new GameSceneRun(Level3());
        var panel = ShowLottery(run);
        var visits = new List<int>();
        var decidedAt = -1;

        panel.Spin(laps, target);
        visits.Add(Lit(panel).Single());
        for (var frame = 1; frame <= 120 && decidedAt < 0; frame++)
        {
            run.Game.Host.StepFrame();
            var lit = Lit(panel);
            Assert.Single(lit);
            if (lit[0] != visits[^1])
            {
                visits.Add(lit[0]);
            }

            if (panel.imgList[target].Sprite != LotteryDefault(panel))
            {
                decidedAt = frame;
            }
        }

        // Whole laps over cells 0..7, then 0..target; the stop comes one step after the last highlight.
        var expected = Enumerable.Range(0, laps - 1).SelectMany(_ => Enumerable.Range(0, 8)).Concat(Enumerable.Range(0, target + 1));
        Assert.Equal(expected, visits);
        Assert.Equal(steps, visits.Count);
        Assert.InRange(decidedAt, (steps * 3) - 1, (steps * 3) + 1);
        Assert.Equal(target, panel.Index);

        var get = panel.Transform.Find("Get")!.GameObject;
        run.Game.Host.RunSeconds(0.95f);
        Assert.False(get.ActiveSelf);
        run.Game.Host.RunSeconds(0.1f);
        Assert.True(get.ActiveSelf);
        Assert.False(panel.Transform.Find("Lottery")!.GameObject.ActiveSelf);
        Assert.Equal([target], Lit(panel));
    }

    // Seeds picked so that the first draws are: seed 1 → 24, then egg 1; seed 3 → egg 2 on the
    // egg-only round; seed 10 → 95, then egg 4; seed 56 → 98, then egg 1.
    [Theory]
    [InlineData(1, 1, null, LotteryPanel.CoinPrize, false)]
    [InlineData(10, 1, null, 4, true)]
    [InlineData(10, 1, 4, LotteryPanel.CoinPrize, true)]
    [InlineData(56, 3, null, 1, true)]
    [InlineData(1, 2, null, 1, false)]
    [InlineData(3, 2, null, 2, false)]
    [InlineData(1, 2, 1, LotteryPanel.CoinPrize, false)]
    public void The_stop_decides_coins_or_an_egg_not_owned_yet_and_shows_it_on_the_cell(int seed, int round, int? owned, int prize, bool eggLine)
    {
        var prefs = Level3();
        if (owned is { } egg)
        {
            prefs.SetInt(PrefKeys.HasEgg(egg), 1);
        }

        using var run = new GameSceneRun(prefs);
        var panel = ShowLottery(run);
        run.Game.World.Random.Reseed(seed);

        var result = panel.DecideReward(5, round);

        Assert.Equal(prize, result);
        Assert.Equal(eggLine, run.Game.Log.Lines.Contains("获得蛋"));
        var cell = panel.imgList[5].Sprite;
        var get = panel.Transform.Find("Get/bg/btn_get")!.GameObject;
        var next = panel.Transform.Find("Get/btn_next")!.GameObject;
        var look = panel.Transform.Find("Get/btn_look")!.GameObject;
        if (prize == LotteryPanel.CoinPrize)
        {
            Assert.Same(Resources.Load<Sprite>(ResourcePaths.Money), cell);
            Assert.True(get.ActiveSelf);
            Assert.False(next.ActiveSelf || look.ActiveSelf);
            Assert.Equal(owned is null ? 0 : 1, prefs.GetInt(PrefKeys.HasEgg(owned ?? 1)));
        }
        else
        {
            Assert.Same(Resources.Load<Sprite>(ResourcePaths.EggBigger(prize)), cell);
            Assert.False(get.ActiveSelf);
            Assert.True(next.ActiveSelf && look.ActiveSelf);
            Assert.Equal(1, prefs.GetInt(PrefKeys.HasEgg(prize)));
            Assert.Equal(1, prefs.GetInt(PrefKeys.MonsterUnlocked(prize)));
            Assert.Equal(1, prefs.GetInt(PrefKeys.EggStatus(prize)));
        }

        Assert.All(panel.imgList.Where((_, i) => i != 5), image => Assert.Same(LotteryDefault(panel), image.Sprite));
    }

    [Fact]
    public void Coin_prizes_are_whole_hundreds_from_100_to_1000()
    {
        using var run = new GameSceneRun(Level3());
        var panel = ShowLottery(run);
        var amounts = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            if (panel.DecideReward(0, 1) == LotteryPanel.CoinPrize)
            {
                amounts.Add(int.Parse(panel.Transform.Find("Get/bg/Coin/txt_coin")!.GameObject.GetComponent<Text>()!.Value, System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        Assert.Equal(Enumerable.Range(1, 10).Select(m => m * 100).ToHashSet(), amounts);
    }

    [Fact]
    public void Get_credits_the_coins_once_when_pressed_twice_flies_them_and_passes_one_level()
    {
        var prefs = Level3();
        prefs.SetInt(PrefKeys.Coin, 50);
        using var run = new GameSceneRun(prefs);
        var panel = ShowLottery(run);
        run.Game.World.Random.Reseed(1);
        panel.GetReward(panel.DecideReward(0, 1));
        var amount = int.Parse(panel.Transform.Find("Get/bg/Coin/txt_coin")!.GameObject.GetComponent<Text>()!.Value, System.Globalization.CultureInfo.InvariantCulture);
        var balance = panel.Transform.Find("Coins/txt_coin")!.GameObject.GetComponent<Text>()!;
        var clicks = Count(run, Click);

        var get = panel.Transform.Find("Get/bg/btn_get")!.GameObject;
        run.Game.Host.Tap(get);
        run.Game.Host.Tap(get);

        Assert.Equal(50 + amount, prefs.GetInt(PrefKeys.Coin));
        Assert.Equal(clicks + 1, Count(run, Click));
        Assert.Equal("50", balance.Value);
        Assert.All(panel.coinPool.coins, c => Assert.True(c.GameObject.ActiveSelf && c.timer < 1f));

        run.Game.Host.RunSeconds(1.5f);
        Assert.Equal(3, LevelController.Instance!.lv);
        Assert.Equal(3, prefs.GetInt(PrefKeys.Level));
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
        Assert.Equal(lit + 1, Lit(panel).Single());
    }

    [Fact]
    public void The_lottery_of_a_level_is_offered_once_and_each_showing_is_counted()
    {
        var prefs = Level3();
        using var run = new GameSceneRun(prefs);
        var panels = UIManager.Instance!.panelList;

        ShowLottery(run);
        Assert.Equal(1, prefs.GetInt(PrefKeys.LotteryOffered(3)));
        Assert.Equal(1, prefs.GetInt(PrefKeys.LotteryRound));
        Assert.Contains("_3", run.Game.Log.Lines);

        UIManager.Instance.ShowPanel(PanelType.Game);
        LevelController.Instance!.DecideLevelEnd(isWin: true);

        Assert.True(panels[(int)PanelType.Win].GameObject.ActiveSelf);
        Assert.False(panels[(int)PanelType.Lottery].GameObject.ActiveSelf);
        Assert.Equal(1, prefs.GetInt(PrefKeys.LotteryRound));
    }

    [Fact]
    public void Next_after_an_egg_passes_the_level_at_once()
    {
        using var run = new GameSceneRun(Level3());
        var panel = ShowLottery(run);
        run.Game.World.Random.Reseed(1);
        panel.GetReward(panel.DecideReward(2, 2));

        run.Game.Host.Tap(panel.Transform.Find("Get/btn_next")!.GameObject);

        Assert.Equal(3, LevelController.Instance!.lv);
        Assert.Equal(1, run.Game.Prefs.GetInt(PrefKeys.HasEgg(1)));
    }

    [Fact]
    public void Look_opens_the_menu_with_the_egg_collection_shown_and_the_main_menu_hidden()
    {
        var prefs = Level3();
        using var run = new GameSceneRun(prefs);
        var panel = ShowLottery(run);
        run.Game.World.Random.Reseed(3);
        panel.GetReward(panel.DecideReward(2, 2));

        run.Game.Host.Tap(panel.Transform.Find("Get/btn_look")!.GameObject);
        run.Game.Host.RunFrames(2);

        Assert.Equal(SceneIndex.MenuName, run.Game.World.Scenes.ActiveName);
        Assert.False(GameObject.Find(ObjectNames.Canvas)!.Transform.Find(ObjectNames.MainPanel)!.GameObject.ActiveSelf);
        Assert.True(GameObject.Find(ObjectNames.Canvas)!.Transform.Find(ObjectNames.EggPanel)!.GameObject.ActiveSelf);
        Assert.Single(run.Game.Log.Lines, l => l == "回调成功");
        Assert.Equal(3, prefs.GetInt(PrefKeys.Level));
        Assert.Equal(1, prefs.GetInt(PrefKeys.EggStatus(2)));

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

        var detached = UiFactory.CreateRect(null, "Canvas copy");
        LotteryLayout.Build(detached.Transform);
        detached.Transform.Find("LotteryPanel")!.GameObject.SetActive(true);
        var items = detached.Transform.Find("LotteryPanel/Lottery/items")!;
        items.GetChild(7).SetParent(null);

        var error = Assert.Throws<InvalidOperationException>(() => detached.Transform.SetParent(GameObject.Find(ObjectNames.Canvas)!.Transform, worldPositionStays: false));
        Assert.Contains("must hold 8 cells", error.Message, StringComparison.Ordinal);
    }

    private static MemoryPreferences Level3()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, 2);
        prefs.SetInt(PrefKeys.AvailableMaxLevel, 3);
        return prefs;
    }

    private static LotteryPanel ShowLottery(GameSceneRun run)
    {
        LevelController.Instance!.DecideLevelEnd(isWin: true);
        var panel = (LotteryPanel)UIManager.Instance!.panelList[(int)PanelType.Lottery];
        Assert.True(panel.GameObject.ActiveSelf);
        return panel;
    }

    private static Sprite? LotteryDefault(LotteryPanel panel) => panel.defaultBg;

    private static List<int> Lit(LotteryPanel panel)
    {
        var items = panel.Transform.Find("Lottery/items")!;
        return [.. Enumerable.Range(0, items.ChildCount).Where(i => items.GetChild(i).Find("Line")!.GameObject.ActiveSelf)];
    }

    private static int Count(GameSceneRun run, string line) => run.Game.Log.Lines.Count(l => l == line);
}
