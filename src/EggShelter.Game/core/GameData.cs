using EggShelter.Engine.Services;

namespace EggShelter.Game.Core;

/// <summary>Keeper of the coin balance and of the highest level reached.</summary>
public sealed class GameData : NormalSingleton<GameData>
{
    public const int TotalLevels = 60;

    /// <summary>Kept for the stored layout; the game does not use it.</summary>
    public int isInit;

    public int coinNum;

    public int availableMaxLv;

    public int totalLevels;

    public GameData()
    {
        coinNum = Prefs.GetInt(PrefKeys.Coin, 0);
        availableMaxLv = Prefs.GetInt(PrefKeys.AvailableMaxLevel, 1);
        totalLevels = TotalLevels;
    }

    public void GetCoin(int num)
    {
        coinNum += num;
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
}
