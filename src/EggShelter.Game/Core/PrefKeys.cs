namespace EggShelter.Game.Core;

/// <summary>
/// Every key of the preferences store, the game's whole persisted state. Keys that carry a number
/// are a fixed text followed by its decimal digits ("eggStatus" + 3 is "eggStatus3"). The keys are
/// spelled as the saves already hold them ("avaLv", "txt_lv", "_m0", "offlinetime"): a respelled key
/// reads as absent, and the player's progress under the old one is lost.
/// </summary>
public static class PrefKeys
{
    public const string Coin = "coin";
    public const string AvailableMaxLevel = "avaLv";
    /// <summary>1 while the player has asked for less motion on screen.</summary>
    public const string ReduceMotion = "ReduceMotion";

    public const string Level = "lv";
    public const string LevelCounter = "txt_lv";
    public const string LotteryRound = "LotteryRound";
    public const string EggIndex = "eggIndex";
    public const string MonstersInitialised = "Init";
    public const string SoundOn = "SoundOn";
    public const string VibratorEnable = "VibratorEnable";
    public const string RunTime = "runTime";
    public const string OfflineTime = "offlinetime";

    /// <summary>1 once the closing scene after the last level has been shown.</summary>
    public const string EndingSeen = "endingSeen";

    /// <summary>The last day's level won, as a day number (days since 1 January of year 1); absent when none.</summary>
    public const string DailyLastWon = "dailyLastWon";

    /// <summary>How many days in a row, up to the last one won, the day's level was won.</summary>
    public const string DailyStreak = "dailyStreak";

    /// <summary>Eggs and monsters are numbered 0 to 4; their keys are built once, not on every read.</summary>
    private const int NumberedKeys = 5;

    private static readonly string[] EggStatusKeys = Numbered("eggStatus");
    private static readonly string[] HasEggKeys = Numbered("hasEgg");
    private static readonly string[] MonsterKeys = Numbered("_m");

    /// <summary>Level n (1-based) has been passed.</summary>
    public static string LevelPassed(int n) => Key(Level, n);

    /// <summary>The most stars won on level n (1-based), 0 to 3.</summary>
    public static string Stars(int n) => Key("stars", n);

    /// <summary>The most stars won on a player's own level, named by the fingerprint of its content; apart from every game level's.</summary>
    public static string PlayerLevelStars(string fingerprint) => "myStars" + fingerprint;

    /// <summary>The free hint of level n (1-based) has been taken; later ones cost coins.</summary>
    public static string HintTaken(int n) => Key("hint", n);

    /// <summary>The lottery of level n (1-based) has been offered.</summary>
    public static string LotteryOffered(int n) => Key("_", n);

    /// <summary>Ownership of egg k: 0 not owned, 1 owned, 2 owned and in use.</summary>
    public static string EggStatus(int k) => Numbered(EggStatusKeys, "eggStatus", k);

    public static string HasEgg(int k) => Numbered(HasEggKeys, "hasEgg", k);

    /// <summary>Monster k is unlocked in the gallery.</summary>
    public static string MonsterUnlocked(int k) => Numbered(MonsterKeys, "_m", k);

    private static string[] Numbered(string text) => [.. Enumerable.Range(0, NumberedKeys).Select(k => Key(text, k))];

    private static string Numbered(string[] built, string text, int k) => (uint)k < (uint)built.Length ? built[k] : Key(text, k);

    private static string Key(string text, int k) => text + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
