/*
 * Starts the menu and a level on preferences filled with bad values and checks what the game
 * leaves in them. The damage is written to a MemoryPreferences before MenuSceneRun is built on it,
 * so the game meets it as it would a stored save. Most tests then check the repaired value and
 * count the log lines that begin with "The stored ", which must be exactly one. The last test is
 * about a purchase the balance cannot cover.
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
    /// Each case gives a label, the stored values, the key to be repaired and its value afterwards.
    /// An egg's status is 0 when not owned, 1 when owned and 2 when in use. A bad egg index goes to
    /// the owned egg marked in use, or else to egg 0: with index 7 and egg 2 at status 2, it
    /// becomes 2. Coins are held between 0 and GameData.MaxCoins.
    /// </summary>
    public static TheoryData<string, (string Key, int Value)[], string, int> Cases => new()
    {
        { "egg index far past the eggs", [(PrefKeys.EggIndex, 99)], PrefKeys.EggIndex, 0 },
        { "negative egg index", [(PrefKeys.EggIndex, -1)], PrefKeys.EggIndex, 0 },
        { "bad egg index, another egg marked in use", [(PrefKeys.EggIndex, 7), (PrefKeys.EggStatus(0), 1), (PrefKeys.EggStatus(2), 2), (PrefKeys.HasEgg(2), 1)], PrefKeys.EggIndex, 2 },
        { "unknown status of an egg never owned", [(PrefKeys.EggStatus(3), 7)], PrefKeys.EggStatus(3), 0 },
        { "unknown status of a bought egg", [(PrefKeys.EggStatus(3), -2), (PrefKeys.HasEgg(3), 1)], PrefKeys.EggStatus(3), 1 },
        { "unknown status of the egg in use", [(PrefKeys.EggStatus(0), 99)], PrefKeys.EggStatus(0), 2 },
        { "an egg bought or won with no status, as a purchase cut short left it", [(PrefKeys.HasEgg(3), 1)], PrefKeys.EggStatus(3), 1 },
        { "egg index of an egg never owned", [(PrefKeys.EggIndex, 3)], PrefKeys.EggIndex, 0 },
        { "egg index of an egg never owned, another egg in use", [(PrefKeys.EggIndex, 3), (PrefKeys.EggStatus(0), 1), (PrefKeys.EggStatus(2), 2), (PrefKeys.HasEgg(2), 1)], PrefKeys.EggIndex, 2 },
        { "a debt", [(PrefKeys.Coin, -500)], PrefKeys.Coin, 0 },
        { "the lowest integer", [(PrefKeys.Coin, int.MinValue)], PrefKeys.Coin, 0 },
        { "more than a purse holds", [(PrefKeys.Coin, int.MaxValue)], PrefKeys.Coin, GameData.MaxCoins },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_menu_and_a_level_start_and_the_bad_value_is_repaired_once(string damage, (string Key, int Value)[] stored, string repairedKey, int repaired)
    {
        var prefs = new MemoryPreferences();
        foreach (var (key, value) in stored)
        {
            prefs.SetInt(key, value);
        }

        using var run = new MenuSceneRun(prefs);
        // Opens and leaves both shops before the level, so several screens meet the repaired store
        // and a second repair would add a second log line.
        run.Tap("MainPanel/btn_egg");
        run.Tap("EggPanel/btn_back");
        run.Tap("MainPanel/btn_shop");
        run.Tap("ShopPanel/btn_back");
        var level = run.StartLevel();

        Assert.True(level.nowLevel is not null, damage);
        Assert.NotEmpty(GameObject.FindGameObjectsWithTag(Tags.Egg));
        Assert.Equal(repaired, prefs.GetInt(repairedKey));
        Assert.Single(run.Game.Log.Lines, line => line.StartsWith("The stored ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The stored value is an object because its kind differs by case. A number is kept as far as
    /// it can be read, so 1499.6 rounds to 1500; a text without one gives the key's fallback, 0 for
    /// coins and 1 for the highest level.
    /// </summary>
    public static TheoryData<string, string, object, int> WrongKinds => new()
    {
        { "coins as a text", PrefKeys.Coin, "1500", 1500 },
        { "coins as a real number", PrefKeys.Coin, 1499.6f, 1500 },
        { "coins as a text that says no number", PrefKeys.Coin, "lots", 0 },
        { "highest level as a text", PrefKeys.AvailableMaxLevel, "12", 12 },
        { "highest level as a text that says no number", PrefKeys.AvailableMaxLevel, "", 1 },
        { "sound switch as a real number", PrefKeys.SoundOn, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void A_known_key_of_the_wrong_kind_is_repaired_to_the_number_it_says_with_one_line(string damage, string key, object stored, int repaired)
    {
        var prefs = new MemoryPreferences();
        if (stored is string text)
        {
            prefs.SetString(key, text);
        }
        else
        {
            // Unboxing needs an exact float, so a case with an integer literal would throw here.
            prefs.SetFloat(key, (float)stored);
        }

        using var run = new MenuSceneRun(prefs);
        run.StartLevel();

        // The repair must also change the kind in the store, not just give a usable number when
        // read.
        Assert.True(prefs.KindOf(key) == PreferenceKind.Int, damage);
        Assert.Equal(repaired, prefs.GetInt(key));
        Assert.Single(run.Game.Log.Lines, line => line.StartsWith("The stored ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_monster_mark_locks_no_monster_already_unlocked()
    {
        var prefs = new MemoryPreferences();
        // A text where a number belongs, while monsters 0 and 2 are already unlocked.
        prefs.SetString(PrefKeys.MonstersInitialised, "yes");
        prefs.SetInt(PrefKeys.MonsterUnlocked(0), 1);
        prefs.SetInt(PrefKeys.MonsterUnlocked(2), 1);

        using var run = new MenuSceneRun(prefs);
        run.Tap("MainPanel/btn_shop");

        // Had the damaged mark led to a fresh start that locks monster 2 again, the third value
        // would be 0.
        Assert.Equal([1, 0, 1, 0, 0], Enumerable.Range(0, 5).Select(k => prefs.GetInt(PrefKeys.MonsterUnlocked(k))));
        Assert.Equal(1, prefs.GetInt(PrefKeys.MonstersInitialised));
    }

    [Fact]
    public void A_price_above_the_balance_is_refused_with_one_line_and_nothing_taken()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Coin, 799);
        using var run = new MenuSceneRun(prefs);
        run.Tap("MainPanel/btn_egg");
        // Drops what was logged so far, so the count below covers the refused purchase alone.
        run.ClearFeedback();

        run.Tap("EggPanel/item1");

        Assert.Equal(799, prefs.GetInt(PrefKeys.Coin));
        Assert.Equal(0, prefs.GetInt(PrefKeys.EggStatus(1)));
        // The logged text says that there are not enough coins.
        Assert.Single(run.LogSinceFeedback, line => line == "金币不够");
    }
}
