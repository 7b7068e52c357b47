/*
 * Follows the coin balance shown on the menu or the egg collection after a purchase, stepping the
 * game frame by frame. The stored balance and the shown one are checked apart: the store must hold
 * the final sum, while the display has to run down to it.
 */
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Scenes;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.Menu;

public sealed class BalanceCountTests
{
    private const int Spare = 500;
    /// <summary>
    /// Index 2 belongs to EggPanel/item2, the item bought below.
    /// </summary>
    private static readonly int Price = EggCollectionLayout.Prices[2];

    public static TheoryData<string> Screens => ["menu", "collection"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void After_a_purchase_the_balance_counts_down_to_the_stores_over_a_few_frames_and_ends_on_it(string screen)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Coin, Price + Spare);
        using var run = new MenuSceneRun(prefs);
        Assert.Equal(Price + Spare, Status().BalanceShown);
        run.Tap("MainPanel/btn_egg");
        // Lets the collection's own count come to rest, so later changes come from the purchase.
        run.RunSeconds(WinPanel.CountUpTime + 0.2f);
        Assert.Equal(Price + Spare, run.Eggs.BalanceShown);

        run.Tap("EggPanel/item2");
        run.Shop.OnBackButtonClick();
        if (screen == "collection")
        {
            run.Tap("MainPanel/btn_egg");
        }

        // A delegate, so each frame reads the value anew.
        Func<int> shown = screen == "menu" ? () => Status().BalanceShown : () => run.Eggs.BalanceShown;
        var seen = new List<int>();
        for (var frame = 0; frame < 90; frame++)
        {
            run.Game.Host.StepFrame();
            seen.Add(shown());
        }

        Assert.Equal(Spare, prefs.GetInt(PrefKeys.Coin));
        // It leaves from the old balance rather than jumping to the new one.
        Assert.InRange(seen[0], Spare + (Price / 2), Price + Spare);
        // With the first sample in the upper half of the price, a value in the lower half shows
        // that the count passes through the middle.
        Assert.Contains(seen, v => v > Spare && v < Spare + (Price / 2));
        // Equal to its own descending sort, so the shown balance never rises on the way.
        Assert.Equal(seen.OrderByDescending(v => v), seen);
        Assert.Equal(Spare, seen[^1]);
    }

    private static MenuStatus Status() => Engine.Core.World.Current.FindFirstObjectByType<MenuStatus>()!;
}
