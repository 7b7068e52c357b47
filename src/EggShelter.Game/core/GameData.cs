using System.Globalization;
using EggShelter.Engine.Services;

namespace EggShelter.Game.Core;

/// <summary>Keeper of the coin balance and of the highest level reached.</summary>
public sealed class GameData : NormalSingleton<GameData>
{
    public const int TotalLevels = 60;

    /// <summary>The most coins a purse holds; credits stop there instead of wrapping round to a debt.</summary>
    public const int MaxCoins = 9_999_999;

    /// <summary>Kept for the stored layout; the game does not use it.</summary>
    public int isInit;

    public int coinNum;

    public int availableMaxLv;

    public int totalLevels;

    public GameData()
    {
        coinNum = LoadCoins();
        availableMaxLv = Prefs.GetInt(PrefKeys.AvailableMaxLevel, 1);
        totalLevels = TotalLevels;
    }

    public void GetCoin(int num)
    {
        coinNum = (int)Math.Min((long)coinNum + num, MaxCoins);
        Prefs.SetInt(PrefKeys.Coin, coinNum);
    }

    /// <summary>Debits without checking the balance: callers check first.</summary>
    public void CostCoin(int num)
    {
        coinNum -= num;
        Prefs.SetInt(PrefKeys.Coin, coinNum);
    }

    public int GetCoin() => Prefs.GetInt(PrefKeys.Coin, 0);

    public int GetAvailableMaxLv() => Prefs.GetInt(PrefKeys.AvailableMaxLevel, 1);

    /// <summary>Records that level number lv was won; only winning the highest level reached opens the next.</summary>
    public void UpAvailableMaxLv(int lv)
    {
        if (availableMaxLv <= lv)
        {
            availableMaxLv += 1;
            Prefs.SetInt(PrefKeys.AvailableMaxLevel, availableMaxLv);
        }
    }

    // A damaged store may hold a debt or more than a purse holds; either is set right once, here.
    private static int LoadCoins()
    {
        var stored = Prefs.GetInt(PrefKeys.Coin, 0);
        var repaired = Math.Clamp(stored, 0, MaxCoins);
        if (repaired != stored)
        {
            GameLog.Info($"The stored coin balance {stored.ToString(CultureInfo.InvariantCulture)} is out of range; it becomes {repaired.ToString(CultureInfo.InvariantCulture)}.");
            Prefs.SetInt(PrefKeys.Coin, repaired);
        }

        return repaired;
    }
}
