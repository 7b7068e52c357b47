namespace EggShelter.Game.Core;

/// <summary>
/// Every key of the preferences store, the game's whole persisted state. Keys that carry a number
/// are a fixed text followed by its decimal digits ("eggStatus" + 3 is "eggStatus3").
/// </summary>
public static class PrefKeys
{
    public const string Coin = "coin";
    public const string AvailableMaxLevel = "avaLv";
    public const string Level = "lv";
    public const string LevelCounter = "txt_lv";
    public const string LotteryRound = "LotteryRound";
    public const string EggIndex = "eggIndex";
    public const string MonstersInitialised = "Init";
    public const string SoundOn = "SoundOn";
    public const string VibratorEnable = "VibratorEnable";
    public const string RunTime = "runTime";
    public const string OfflineTime = "offlinetime";

    /// <summary>Level n (1-based) has been passed.</summary>
    public static string LevelPassed(int n) => Level + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The lottery of level n (1-based) has been offered.</summary>
    public static string LotteryOffered(int n) => "_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Ownership of egg k: 0 not owned, 1 owned, 2 owned and in use.</summary>
    public static string EggStatus(int k) => "eggStatus" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string HasEgg(int k) => "hasEgg" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Monster k is unlocked in the gallery.</summary>
    public static string MonsterUnlocked(int k) => "_m" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
