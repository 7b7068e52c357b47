/*
 * Starts the menu on a preference store holding bad values and checks that play goes on and the
 * store is put right. Each case fills a MemoryPreferences, hands it to a MenuSceneRun, walks
 * through the panels into a level, and then looks at the store and the log. The second test keeps
 * the values sound and checks that a purchase above the balance is turned down without any change
 * to them.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Tests.Support;

namespace EggShelter.Game.Tests.Menu;

/// <summary>A damaged or tampered store never locks the game: each bad value is set right once, with one log line.</summary>
public sealed class DamagedStoreTests
{
    /// <summary>
    /// Each row gives the stored values, the key to be repaired and its value afterwards. Statuses
    /// are 0 for not owned, 1 for owned and 2 for in use, so an unknown status falls back on other
    /// evidence: egg 3 becomes 1 when HasEgg is set and 0 when it is not. A bad index goes to the
    /// egg marked in use, here 2, and otherwise to 0. Coins are brought into the range from 0 to
    /// MaxCoins.
    /// </summary>
    public static TheoryData<string, (string Key, int Value)[], string, int> Cases => new()
    {
        { "egg index far past the eggs", [(PrefKeys.EggIndex, 99)], PrefKeys.EggIndex, 0 },
        { "negative egg index", [(PrefKeys.EggIndex, -1)], PrefKeys.EggIndex, 0 },
        { "bad egg index, another egg marked in use", [(PrefKeys.EggIndex, 7), (PrefKeys.EggStatus(0), 1), (PrefKeys.EggStatus(2), 2), (PrefKeys.HasEgg(2), 1)], PrefKeys.EggIndex, 2 },
        { "unknown status of an egg never owned", [(PrefKeys.EggStatus(3), 7)], PrefKeys.EggStatus(3), 0 },
        { "unknown status of a bought egg", [(PrefKeys.EggStatus(3), -2), (PrefKeys.HasEgg(3), 1)], PrefKeys.EggStatus(3), 1 },
        { "unknown status of the egg in use", [(PrefKeys.EggStatus(0), 99)], PrefKeys.EggStatus(0), 2 },
        { "a debt", [(PrefKeys.Coin, -500)], PrefKeys.Coin, 0 },
        { "the lowest integer", [(PrefKeys.Coin, int.MinValue)], PrefKeys.Coin, 0 },
        { "more than a purse holds", [(PrefKeys.Coin, int.MaxValue)], PrefKeys.Coin, GameData.MaxCoins },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_menu_and_a_level_start_and_the_bad_value_is_repaired_once(string damage, (string Key, int Value)[] stored, string repairedKey, int repaired)
    {
        var prefs = new MemoryPreferences();
        // The values go in before the scene is built, so that its start meets the damage.
        foreach (var (key, value) in stored)
        {
            prefs.SetInt(key, value);
        }

        using var run = new MenuSceneRun(prefs);
        // Visits both panels and a level, since a repair that was not stored could be made and
        // logged again at any of these steps.
        run.Tap("MainPanel/btn_egg");
        run.Tap("EggPanel/btn_back");
        run.Tap("MainPanel/btn_shop");
        run.Tap("ShopPanel/btn_back");
        var level = run.StartLevel();

        Assert.True(level.nowLevel is not null, damage);
        Assert.NotEmpty(GameObject.FindGameObjectsWithTag(Tags.Egg));
        Assert.Equal(repaired, prefs.GetInt(repairedKey));
        // The prefix picks out the repair lines, so other log output does not matter, and a second
        // repair of the same value would fail here.
        Assert.Single(run.Game.Log.Lines, line => line.StartsWith("The stored ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_price_above_the_balance_is_refused_with_one_line_and_nothing_taken()
    {
        var prefs = new MemoryPreferences();
        // 799 is below the price of item 1, so the tap has to be refused.
        prefs.SetInt(PrefKeys.Coin, 799);
        using var run = new MenuSceneRun(prefs);
        run.Tap("MainPanel/btn_egg");
        run.ClearFeedback();

        run.Tap("EggPanel/item1");

        Assert.Equal(799, prefs.GetInt(PrefKeys.Coin));
        Assert.Equal(0, prefs.GetInt(PrefKeys.EggStatus(1)));
        // The logged text means "not enough coins". ClearFeedback ran after the panel was opened,
        // so only the tap on the item can have written it.
        Assert.Single(run.LogSinceFeedback, line => line == "金币不够");
    }
}
