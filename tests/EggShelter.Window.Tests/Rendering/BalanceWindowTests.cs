using EggShelter.Engine.Core;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;
using EggShelter.Game.UI;

namespace EggShelter.Window.Tests.Rendering;

/// <summary>Every credit and debit ends where the menu can see it: the balance it draws is the store's.</summary>
public sealed class BalanceWindowTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void After_a_win_a_wheel_prize_and_a_purchase_the_menu_draws_the_balance_the_store_holds()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, 1);
        prefs.SetInt(PrefKeys.AvailableMaxLevel, 2);
        prefs.SetInt(PrefKeys.Coin, 700);
        using var t = new WindowTestWorld(SceneIndex.Game, prefs);
        t.World.Step(Frame);

        // Level 2 won and left with Next: 200 as the panel shows, 200 more on Next.
        LevelController.Instance!.DecideLevelEnd(isWin: true);
        var win = (WinPanel)UIManager.Instance!.panelList[(int)PanelType.Win];
        win.OnNextButtonClick();
        Run(t, 2f);
        Assert.Equal(1100, prefs.GetInt(PrefKeys.Coin));

        // Level 3 won: the wheel, stopped on a coin cell, its coins taken.
        LevelController.Instance.DecideLevelEnd(isWin: true);
        var lottery = (LotteryPanel)UIManager.Instance.panelList[(int)PanelType.Lottery];
        var cell = Enumerable.Range(0, LotteryPanel.WheelCells).First(i => lottery.PrizeOf(i) == LotteryPanel.CoinPrize);
        lottery.Spin(2, cell);
        Run(t, 2.5f);
        lottery.OnGetButtonClick();
        Run(t, 2f);
        var afterPrize = 1100 + lottery.AmountOf(cell);
        Assert.Equal(afterPrize, prefs.GetInt(PrefKeys.Coin));

        // In the menu, the second egg bought, then back to the main menu.
        t.World.LoadSceneNow(SceneIndex.Menu);
        t.World.Step(Frame);
        var main = t.World.FindFirstObjectByType<MainPanel>()!;
        Assert.Equal(afterPrize, t.World.FindFirstObjectByType<MenuStatus>()!.BalanceShown);
        main.OnEggButtonClick();
        t.World.Step(Frame);
        var egg = t.World.FindFirstObjectByType<EggPanel>()!.eggItemList[1].GetComponent<EggItem>()!;
        egg.OnItemButtonClick();
        Run(t, 0.5f);
        main.egg!.SetPanelActive(false);
        main.shop!.SetPanelActive(false);
        main.SetPanelActive(true);
        Run(t, WinPanel.CountUpTime);
        var file = GalleryRun.ScreenshotFile("menu-balance");

        GalleryRun.Run(t, file, 0.5f);

        var stored = prefs.GetInt(PrefKeys.Coin);
        Assert.Equal(afterPrize - egg.needCoin, stored);
        Assert.Equal(stored, t.World.FindFirstObjectByType<MenuStatus>()!.BalanceShown);
    }

    private static void Run(WindowTestWorld t, float seconds)
    {
        for (var i = 0; i < seconds / Frame; i++)
        {
            t.World.Step(Frame);
        }
    }
}
