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
        GameData.Instance.GetCoin(int.MaxValue);

        Assert.Equal(GameData.MaxCoins, GameData.Instance.coinNum);
        Assert.Equal(GameData.MaxCoins, prefs.GetInt(PrefKeys.Coin));
    }
}
