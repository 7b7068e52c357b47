using System.Globalization;
using EggShelter.Engine.Services;

namespace EggShelter.Game.Core;

/// <summary>
/// The game keeps whole numbers only under its numeric keys. A store edited by hand or by another
/// tool may hold one as a real number or a text ("500", 500.0): read as a whole number it would
/// silently give the default, and the coins would be gone. Each such value is turned back into the
/// whole number it says, once, as the game's content is installed, with one log line; a value
/// that says no number becomes the key's default.
/// </summary>
public static class StoredKinds
{
    public static void Repair(IPreferences prefs, ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        foreach (var (key, defaultValue) in WholeNumberKeys())
        {
            switch (prefs.KindOf(key))
            {
                case PreferenceKind.Float:
                    var real = prefs.GetFloat(key);
                    Fix(prefs, log, key, $"the real number {real.ToString(CultureInfo.InvariantCulture)}", WholeOf(real) ?? defaultValue);
                    break;
                case PreferenceKind.Text:
                    var text = prefs.GetString(key);
                    Fix(prefs, log, key, $"the text \"{text}\"", WholeOf(text) ?? defaultValue);
                    break;
            }
        }
    }

    private static void Fix(IPreferences prefs, ILogSink log, string key, string found, int repaired)
    {
        prefs.SetInt(key, repaired);
        log.Write(LogLevel.Info, $"The stored value of \"{key}\" is {found}, not a whole number; it becomes {repaired.ToString(CultureInfo.InvariantCulture)}.");
    }

    private static int? WholeOf(double value)
    {
        var whole = Math.Round(value);
        return double.IsFinite(whole) && whole >= int.MinValue && whole <= int.MaxValue ? (int)whole : null;
    }

    private static int? WholeOf(string text) =>
        double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? WholeOf(value) : null;

    // Every key the game reads as a whole number, with the default its readers name.
    private static IEnumerable<(string Key, int Default)> WholeNumberKeys()
    {
        yield return (PrefKeys.Coin, 0);
        yield return (PrefKeys.AvailableMaxLevel, 1);
        yield return (PrefKeys.Level, 0);
        yield return (PrefKeys.LevelCounter, 1);
        yield return (PrefKeys.LotteryRound, 0);
        yield return (PrefKeys.EggIndex, 0);
        yield return (PrefKeys.MonstersInitialised, 0);
        yield return (PrefKeys.SoundOn, 1);
        yield return (PrefKeys.VibratorEnable, 1);
        for (var k = 0; k < EggSkins.Count; k++)
        {
            yield return (PrefKeys.EggStatus(k), k == 0 ? EggSkins.InUse : EggSkins.NotOwned);
            yield return (PrefKeys.HasEgg(k), 0);
            yield return (PrefKeys.MonsterUnlocked(k), k == 0 ? 1 : 0);
        }

        for (var n = 1; n <= GameData.TotalLevels; n++)
        {
            yield return (PrefKeys.LevelPassed(n), 0);
            yield return (PrefKeys.LotteryOffered(n), 0);
        }
    }
}
