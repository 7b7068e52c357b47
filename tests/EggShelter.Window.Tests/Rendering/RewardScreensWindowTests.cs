/*
 * Checks screens caught in motion, and the level grid's open and locked buttons. The world is
 * stepped by hand to a chosen moment, then GalleryRun carries it on and writes the picture, so
 * those steps and the run's seconds together decide what is seen. Afterwards the tests read the
 * live objects to find what should be visible and where, and sample the screenshot at those
 * points. Changing a step count or a run time can move a coin or star out of the range a test
 * looks for.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;
using EggShelter.Game.UI;
using SkiaSharp;

namespace EggShelter.Window.Tests.Rendering;

/// <summary>The level grid, the lottery wheel mid-spin and a coin flight, drawn in a real window; the screenshots stay for a look.</summary>
public sealed class RewardScreensWindowTests
{
    [Fact]
    public void The_level_grid_draws_reached_levels_open_and_the_rest_locked()
    {
        var prefs = new MemoryPreferences();
        // Levels count from 1 and the grid's children from 0. With 7 as the highest level, child 6
        // is the last open button and child 7 the first locked one.
        prefs.SetInt(PrefKeys.AvailableMaxLevel, 7);
        using var t = new WindowTestWorld(SceneIndex.Menu, prefs);
        t.World.Step(1f / 60f);
        var panel = t.World.FindFirstObjectByType<MainPanel>()!;
        panel.OnSelectLvButtonClick();
        var file = GalleryRun.ScreenshotFile("level-grid");

        GalleryRun.Run(t, file, 0.6f);

        var grid = t.World.FindFirstObjectByType<LevelPanel>()!;
        using var shot = new Screenshot(file, 540f / 960f);
        Assert.True(IsOpenBlue(FaceOf(shot, t.World, grid.content.GetChild(6))), "level 7 should be drawn open");
        Assert.False(IsOpenBlue(FaceOf(shot, t.World, grid.content.GetChild(7))), "level 8 should be drawn locked");
    }

    [Fact]
    public void The_wheel_mid_spin_lights_one_cell()
    {
        using var t = LotteryWorld(out var lottery);
        // The second argument is the cell to stop on. The 30 steps take half a second, and the run
        // goes on from there with the wheel still turning.
        lottery.Spin(4, 7);
        StepHeadless(t, 30);
        var file = GalleryRun.ScreenshotFile("lottery-spin");

        GalleryRun.Run(t, file, 0.6f);

        var cells = lottery.Transform.Find("Lottery/items")!;
        var lit = Enumerable.Range(0, cells.ChildCount).Where(i => cells.GetChild(i).Find("Line")!.GameObject.ActiveSelf).ToList();
        // This reads the live cells after the run: none lit or two lit at once both fail.
        Assert.Single(lit);
        Assert.All(lottery.imgList, image => Assert.NotNull(image.Sprite));
        Assert.True(File.Exists(file));
    }

    [Fact]
    public void Taken_coins_are_drawn_on_their_way_to_the_balance()
    {
        using var t = LotteryWorld(out var lottery);
        // A fixed seed makes the world's random draws repeat from run to run, and with them the
        // coins' flight.
        t.World.Random.Reseed(1);
        // The prize of the first coin cell is given and shown without a spin; pressing the Get
        // button then sends the coins off.
        lottery.GetReward(lottery.GivePrize(Enumerable.Range(0, 8).First(i => lottery.PrizeOf(i) == LotteryPanel.CoinPrize)));
        lottery.OnGetButtonClick();
        StepHeadless(t, 20);
        var file = GalleryRun.ScreenshotFile("coin-flight");

        GalleryRun.Run(t, file, 0.3f);

        // A coin's middle is its pale star; its gold shows a little to the left of it.
        using var shot = new Screenshot(file, 540f / 960f);
        // Keeps the coins that are under way, leaving out those only just started and those whose
        // timer has run to 1.
        var flying = lottery.coinPool.coins.Where(c => c.GameObject.ActiveSelf && c.timer is > 0.2f and < 1f).ToList();
        Assert.NotEmpty(flying);
        // One gold hit is enough, since a flying coin may be covered by another or by part of the
        // screen.
        Assert.Contains(flying, c => IsCoinGold(shot.PixelAtScreen(t.World, c.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center - new Vector2(12f, 0f))));
    }

    [Fact]
    public void The_win_panel_draws_its_stars_growing_in_and_its_reward_flying_to_the_balance()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Coin, 600);
        using var t = new WindowTestWorld(SceneIndex.Game, prefs);
        t.World.Step(1f / 60f);
        LevelController.Instance!.DecideLevelEnd(isWin: true);
        // 24 steps are 0.4 seconds; with the 0.25 of the run, the first star should be past half
        // size while coins are still in flight.
        StepHeadless(t, 24);
        var file = GalleryRun.ScreenshotFile("win-reward");

        GalleryRun.Run(t, file, 0.25f);

        var win = (WinPanel)UIManager.Instance!.panelList[(int)PanelType.Win];
        var stars = win.Transform.Find("Stars")!;
        Assert.True(stars.GetChild(0).LocalScale.X > 0.5f, "the first star should have grown in");
        using var shot = new Screenshot(file, 540f / 960f);
        var flying = win.coinPool!.coins.Where(c => c.GameObject.ActiveSelf && c.timer is > 0.2f and < 1f).ToList();
        Assert.NotEmpty(flying);
        Assert.Contains(flying, c => IsCoinGold(shot.PixelAtScreen(t.World, c.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center - new Vector2(12f, 0f))));
    }

    /// <summary>
    /// Wins a level with saved values that lead to the lottery panel, and hands that panel out. The
    /// world comes back undisposed, so the caller has to hold it in a using.
    /// </summary>
    private static WindowTestWorld LotteryWorld(out LotteryPanel lottery)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, 2);
        prefs.SetInt(PrefKeys.AvailableMaxLevel, 3);
        prefs.SetInt(PrefKeys.Coin, 1200);
        var t = new WindowTestWorld(SceneIndex.Game, prefs);
        t.World.Step(1f / 60f);
        LevelController.Instance!.DecideLevelEnd(isWin: true);
        lottery = (LotteryPanel)UIManager.Instance!.panelList[(int)PanelType.Lottery];
        return t;
    }

    // Moves the scene on before the window opens, so the picture is taken in the middle of the motion.
    private static void StepHeadless(WindowTestWorld t, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            t.World.Step(1f / 60f);
        }
    }

    // The upper left of a level button: clear of its number, of the lock in its corner and of the world's strip along its foot.
    private static SKColor FaceOf(Screenshot shot, World world, Transform button)
    {
        var rect = button.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        // y points up here, so this is 0.3 of the width left of the centre and 0.1 of the height
        // above it. On a button 100 by 100 that is 30 left and 10 up.
        return shot.PixelAtScreen(world, rect.Center + new Vector2(-rect.Width * 0.3f, rect.Height * 0.1f));
    }

    /// <summary>
    /// Strong blue alone would let white and pale grey through; the limit on red shuts them out.
    /// </summary>
    private static bool IsOpenBlue(SKColor c) => c.Blue > 200 && c.Red < 140;

    /// <summary>
    /// The low blue limit shuts out white, grey and the coin's pale star, which is why the callers
    /// sample 12 pixels left of the centre.
    /// </summary>
    private static bool IsCoinGold(SKColor c) => c.Red > 200 && c.Green > 140 && c.Blue < 120;
}
