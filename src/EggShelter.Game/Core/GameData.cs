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
        availableMaxLv = GetAvailableMaxLv();
        totalLevels = TotalLevels;
    }

    public void GetCoin(int num)
    {
        coinNum = Saturated((long)coinNum + num);
        Prefs.SetInt(PrefKeys.Coin, coinNum);
    }

    /// <summary>Debits without checking the balance: callers check first.</summary>
    public void CostCoin(int num)
    {
        coinNum = Saturated((long)coinNum - num);
        Prefs.SetInt(PrefKeys.Coin, coinNum);
    }

    public int GetCoin() => Prefs.GetInt(PrefKeys.Coin, 0);

    /// <summary>Level 1 is always open: a damaged store's 0 or less reads as 1.</summary>
    public int GetAvailableMaxLv() => Math.Max(1, Prefs.GetInt(PrefKeys.AvailableMaxLevel, 1));

    /// <summary>Records that level number lv was won; only winning the highest level reached opens the next.</summary>
    public void UpAvailableMaxLv(int lv)
    {
        if (availableMaxLv <= lv && availableMaxLv < int.MaxValue)
        {
            availableMaxLv += 1;
            Prefs.SetInt(PrefKeys.AvailableMaxLevel, availableMaxLv);
        }
    }

    // Sums are taken in 64 bits: a credit stops at the fullest purse and a debit at the deepest debt an int holds.
    private static int Saturated(long balance) => (int)Math.Clamp(balance, int.MinValue, MaxCoins);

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
