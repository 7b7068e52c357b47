/*
 * Checks the coin balance and highest open level that GameData keeps both in fields and in the
 * preferences store. Tests that need saved values put them in a MemoryPreferences before opening
 * the GameTestWorld, then act through GameData.Instance. They compare the cached field, the stored
 * number or both, with the extremes of int covered as well.
 */
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Tests.Support;

namespace EggShelter.Game.Tests.Core;

public sealed class GameDataTests
{
    [Fact]
    public void A_fresh_install_has_no_coins_and_level_1_open()
    {
        using var t = new GameTestWorld();

        Assert.Equal(0, GameData.Instance.GetCoin());
        Assert.Equal(1, GameData.Instance.GetAvailableMaxLv());
        Assert.Equal(60, GameData.Instance.totalLevels);
    }

    [Fact]
    public void Credits_and_debits_keep_the_cached_balance_equal_to_the_store()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Coin, 50);
        using var t = new GameTestWorld(prefs);

        GameData.Instance.GetCoin(200);
        GameData.Instance.CostCoin(300);

        // 50 + 200 - 300 = -50: a debit larger than the balance is carried out and leaves a debt.
        Assert.Equal(-50, GameData.Instance.coinNum);
        Assert.Equal(-50, prefs.GetInt(PrefKeys.Coin));
    }

    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(3, 5, 4)]
    [InlineData(3, 2, 3)]
    [InlineData(60, 60, 61)]
    public void Winning_raises_the_highest_level_only_from_the_highest_level_reached(int stored, int won, int expected)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.AvailableMaxLevel, stored);
        using var t = new GameTestWorld(prefs);

        // A win counts only at or above the stored level and raises it by one: with 3 stored,
        // winning 5 gives 4 and winning 2 changes nothing. Winning 60 stores 61, one past
        // totalLevels.
        GameData.Instance.UpAvailableMaxLv(won);

        Assert.Equal(expected, prefs.GetInt(PrefKeys.AvailableMaxLevel));
        Assert.Equal(expected, GameData.Instance.availableMaxLv);
    }

    [Fact]
    public void Credits_stop_at_the_fullest_purse_instead_of_wrapping_into_a_debt()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Coin, GameData.MaxCoins - 50);
        using var t = new GameTestWorld(prefs);

        GameData.Instance.GetCoin(200);
        // The purse is already full here, so a plain int addition would wrap to a negative
        // balance.
        GameData.Instance.GetCoin(int.MaxValue);

        Assert.Equal(GameData.MaxCoins, GameData.Instance.coinNum);
        Assert.Equal(GameData.MaxCoins, prefs.GetInt(PrefKeys.Coin));
    }

    [Theory]
    [InlineData("debit", int.MaxValue, int.MinValue)]
    [InlineData("credit", -int.MaxValue, int.MinValue)]
    [InlineData("debit", -int.MaxValue, GameData.MaxCoins)]
    public void Twice_the_largest_debit_or_credit_saturates_instead_of_wrapping(string operation, int amount, int expected)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Coin, 100);
        using var t = new GameTestWorld(prefs);

        // From 100, one debit of int.MaxValue still fits, at -2147483547; the second would pass
        // int.MinValue and is held there. A negative credit acts as a debit, and a negative debit
        // as a credit that stops at MaxCoins.
        for (var i = 0; i < 2; i++)
        {
            if (operation == "debit")
            {
                GameData.Instance.CostCoin(amount);
            }
            else
            {
                GameData.Instance.GetCoin(amount);
            }
        }

        Assert.Equal(expected, GameData.Instance.coinNum);
        Assert.Equal(expected, prefs.GetInt(PrefKeys.Coin));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(int.MinValue)]
    public void A_highest_level_below_1_reads_as_1_and_winning_level_1_opens_level_2(int stored)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.AvailableMaxLevel, stored);
        using var t = new GameTestWorld(prefs);

        // The field is read before the getter is called, so the cached value itself must already
        // be raised to 1.
        Assert.Equal((1, 1), (GameData.Instance.availableMaxLv, GameData.Instance.GetAvailableMaxLv()));
        // The win is measured against the raised value of 1, not the stored number: from -7 the
        // store goes straight to 2.
        GameData.Instance.UpAvailableMaxLv(1);
        Assert.Equal(2, prefs.GetInt(PrefKeys.AvailableMaxLevel));
    }

    [Fact]
    public void The_highest_level_stops_at_the_largest_number_instead_of_wrapping()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.AvailableMaxLevel, int.MaxValue);
        using var t = new GameTestWorld(prefs);

        // The win is at the highest level, so it would normally add one, which int.MaxValue cannot
        // take.
        GameData.Instance.UpAvailableMaxLv(int.MaxValue);

        Assert.Equal(int.MaxValue, prefs.GetInt(PrefKeys.AvailableMaxLevel));
    }
}
