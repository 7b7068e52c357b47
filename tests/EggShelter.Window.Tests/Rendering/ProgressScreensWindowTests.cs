/*
 * Checks stars, coin balances, wheel prizes and the closing scene against both panel state and
 * screenshot pixels. Each test saves its progress in MemoryPreferences before building the world,
 * brings up a screen through the game's own calls, and lets GalleryRun write the picture. The
 * sampling points come from the live RectTransforms after the run, so world and screenshot have to
 * show the same layout. Only the colour at an element's centre, or just beside it, is judged, with
 * IsStarGold telling a won star or a coin from a grey one.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;
using EggShelter.Game.UI;
using SkiaSharp;

namespace EggShelter.Window.Tests.Rendering;

/// <summary>The stars and balances as a player sees them: the Win panel's stars, the level grid's, the menu's totals; the screenshots stay for a look.</summary>
public sealed class ProgressScreensWindowTests
{
    public static TheoryData<int, bool, int> Wins => new()
    {
        // blocks lost, hint taken, stars drawn gold
        { 0, false, 3 },
        { 2, true, 1 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void The_win_panel_draws_the_stars_won_in_gold_and_the_missed_ones_grey(int blocksLost, bool usedHint, int stars)
    {
        using var t = new WindowTestWorld(SceneIndex.Game, new MemoryPreferences());
        t.World.Step(1f / 60f);
        // The expected star count depends on these two values, so they are set before the level is
        // ended. No block lost and no hint gives 3 stars; two blocks lost with a hint gives 1.
        GameManager.Instance!.blocksLost = blocksLost;
        GameManager.Instance.usedHint = usedHint;
        LevelController.Instance!.DecideLevelEnd(isWin: true);
        // The star count in the name keeps the two cases from overwriting each other's picture.
        var file = GalleryRun.ScreenshotFile("win-stars-" + stars);

        GalleryRun.Run(t, file, 1.6f);

        var win = (WinPanel)UIManager.Instance!.panelList[(int)PanelType.Win];
        using var shot = new Screenshot(file, 540f / 960f);
        var row = win.Transform.Find(ChildNames.WinStars)!;
        // A grey star fails the colour test and adds nothing, so the count equals the stars won
        // only if the missed ones are not gold.
        var gold = Enumerable.Range(0, 3).Count(i => IsStarGold(shot.PixelAtScreen(t.World, Centre(row.GetChild(i)))));
        Assert.Equal(stars, gold);
    }

    [Fact]
    public void The_level_grid_draws_each_reached_level_s_stars()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.AvailableMaxLevel, 8);
        prefs.SetInt(PrefKeys.Level, 4);
        // The star keys count levels from 1 while the grid's children count from 0, so "stars1"
        // belongs to child 0. Level 4 gets no key and must show no gold star.
        prefs.SetInt("stars1", 3);
        prefs.SetInt("stars2", 2);
        prefs.SetInt("stars3", 1);
        using var t = new WindowTestWorld(SceneIndex.Menu, prefs);
        t.World.Step(1f / 60f);
        t.World.FindFirstObjectByType<MainPanel>()!.OnSelectLvButtonClick();
        StepPastFadeIn(t);

        var file = GalleryRun.ScreenshotFile("level-grid-stars");

        GalleryRun.Run(t, file, 0.6f);

        var grid = t.World.FindFirstObjectByType<LevelPanel>()!;
        using var shot = new Screenshot(file, 540f / 960f);
        // For each of the first four cells, counts the gold centres among its three stars. The
        // saved 3, 2 and 1 and the missing fourth value give [3, 2, 1, 0].
        var won = Enumerable.Range(0, 4).Select(level => Enumerable.Range(0, 3).Count(k => IsStarGold(shot.PixelAtScreen(t.World, Centre(grid.content.GetChild(level).Find(ChildNames.CellStars)!.GetChild(k)))))).ToArray();
        Assert.Equal([3, 2, 1, 0], won);
    }

    [Fact]
    public void The_menu_draws_the_balance_and_the_star_total()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Coin, 2600);
        prefs.SetInt("stars1", 3);
        prefs.SetInt("stars2", 2);
        using var t = new WindowTestWorld(SceneIndex.Menu, prefs);
        StepPastFadeIn(t);
        var file = GalleryRun.ScreenshotFile("menu-status");

        GalleryRun.Run(t, file, 0.6f);

        var status = t.World.FindFirstObjectByType<MenuStatus>()!;
        Assert.Equal(2600, status.BalanceShown);
        // 3 + 2 stars are saved, which makes the 5; the levels without a key add nothing.
        Assert.Equal("5/180", status.StarsShown);
        using var shot = new Screenshot(file, 540f / 960f);
        Assert.True(IsStarGold(shot.PixelAtScreen(t.World, Centre(status.Transform.Find("star")!))));
    }

    [Fact]
    public void The_wheel_shows_every_prize_on_its_cell_before_the_spin_and_the_won_amount_after_it()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, 2);
        prefs.SetInt(PrefKeys.AvailableMaxLevel, 3);
        prefs.SetInt(PrefKeys.Coin, 1200);
        using var t = new WindowTestWorld(SceneIndex.Game, prefs);
        t.World.Step(1f / 60f);
        // With these saved values a win leads to the lottery panel, which is then looked up by its
        // PanelType index.
        LevelController.Instance!.DecideLevelEnd(isWin: true);
        var lottery = (LotteryPanel)UIManager.Instance!.panelList[(int)PanelType.Lottery];
        StepPastFadeIn(t);
        var before = GalleryRun.ScreenshotFile("wheel-before");

        GalleryRun.Run(t, before, 0.5f);

        using (var shot = new Screenshot(before, 540f / 960f))
        {
            // First throws if none of the eight cells holds a coin prize, so the test cannot pass
            // by checking no cell at all.
            var coinCell = Enumerable.Range(0, 8).First(i => lottery.PrizeOf(i) == LotteryPanel.CoinPrize);
            Assert.True(IsStarGold(shot.PixelAtScreen(t.World, Centre(lottery.imgList[coinCell].Transform))), "a coin cell should show its coins");
        }

        var target = Enumerable.Range(0, 8).First(i => lottery.PrizeOf(i) == LotteryPanel.CoinPrize);
        lottery.Spin(2, target);
        // Steps until the prize box "Get" is active, for at most 240 steps, or 4 seconds of game
        // time. The limit keeps a spin that never ends from hanging the test; the checks below
        // then fail instead.
        for (var i = 0; i < 240 && !lottery.Transform.Find("Get")!.GameObject.ActiveSelf; i++)
        {
            t.World.Step(1f / 60f);
        }

        StepPastFadeIn(t);
        var after = GalleryRun.ScreenshotFile("wheel-after");

        GalleryRun.Run(t, after, 0.5f);

        var amount = lottery.Transform.Find("Get/bg/Coin/txt_coin")!.GameObject.GetComponent<Text>()!;
        // The text must be the plain number of the cell that was spun to, whatever the culture of
        // the machine.
        Assert.Equal(lottery.AmountOf(target).ToString(System.Globalization.CultureInfo.InvariantCulture), amount.Value);
        using var result = new Screenshot(after, 540f / 960f);
        // A coin's middle is its pale star; its gold shows a little to the left of it.
        Assert.True(IsStarGold(result.PixelAtScreen(t.World, Centre(lottery.Transform.Find("Get/bg/Coin/Image")!) - new System.Numerics.Vector2(12f, 0f))), "the coin icon of the prize should be drawn");
    }

    [Fact]
    public void The_closing_scene_draws_the_owned_monsters_and_the_stars_and_coins_won()
    {
        var prefs = new MemoryPreferences();
        // Passing the level saved as TotalLevels - 1 brings up the ending panel.
        prefs.SetInt(PrefKeys.Level, GameData.TotalLevels - 1);
        prefs.SetInt(PrefKeys.Coin, 12400);
        prefs.SetInt(PrefKeys.MonstersInitialised, 1);
        // Index 2 is left out on purpose of the check: a panel that merely showed the first three
        // monsters would fail against [0, 1, 3].
        foreach (var k in new[] { 0, 1, 3 })
        {
            prefs.SetInt(PrefKeys.MonsterUnlocked(k), 1);
        }

        for (var n = 1; n <= GameData.TotalLevels; n++)
        {
            // The stars run 2, 3, 1 and repeat, so three levels add up to 6. The expected 120 is
            // twenty such groups, or 60 levels, and 180 is three stars for each of them.
            prefs.SetInt("stars" + n, 1 + (n % 3));
        }

        using var t = new WindowTestWorld(SceneIndex.Game, prefs);
        t.World.Step(1f / 60f);
        LevelController.Instance!.PassLevel();
        StepPastFadeIn(t);
        var file = GalleryRun.ScreenshotFile("ending");

        GalleryRun.Run(t, file, 0.8f);

        var ending = (EndingPanel)UIManager.Instance!.panelList[(int)PanelType.Ending];
        Assert.True(ending.GameObject.ActiveSelf);
        Assert.Equal([0, 1, 3], ending.MonstersShown);
        Assert.Equal("120/180", ending.StarsText);
        using var shot = new Screenshot(file, 540f / 960f);
        Assert.True(IsStarGold(shot.PixelAtScreen(t.World, Centre(ending.Transform.Find("Stars")!))), "the star total's star should be drawn");
    }

    // Past the screen's fade-in before the window opens, however slowly its first frames come.
    private static void StepPastFadeIn(WindowTestWorld t)
    {
        // 30 steps of 1/60 make half a second of game time.
        for (var i = 0; i < 30; i++)
        {
            t.World.Step(1f / 60f);
        }
    }

    /// <summary>
    /// The point is in the world's screen pixels with y up, the form PixelAtScreen takes. The
    /// element must have a RectTransform.
    /// </summary>
    private static System.Numerics.Vector2 Centre(Transform element) => element.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;

    // The star's yellow face; the empty star is a pale grey.
    private static bool IsStarGold(SKColor c) => c.Red > 200 && c.Green > 150 && c.Blue < 120;
}
