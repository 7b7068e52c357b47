using EggShelter.Engine.Core;

namespace EggShelter.Engine.Services;

/// <summary>The preferences store of the world running on this thread.</summary>
public static class Prefs
{
    public static int GetInt(string key, int defaultValue = 0) => World.Current.Services.Prefs.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => World.Current.Services.Prefs.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => World.Current.Services.Prefs.GetString(key, defaultValue);

    /// <summary>
    /// True for a key of any kind, so GetInt may still return its default for a key that exists.
    /// </summary>
    public static bool HasKey(string key) => World.Current.Services.Prefs.HasKey(key);

    /// <summary>
    /// Replaces a value of another kind too: after SetString("a", "x") and SetInt("a", 1),
    /// GetString("a") gives its default.
    /// </summary>
    public static void SetInt(string key, int value) => World.Current.Services.Prefs.SetInt(key, value);

    public static void SetFloat(string key, float value) => World.Current.Services.Prefs.SetFloat(key, value);

    public static void SetString(string key, string value) => World.Current.Services.Prefs.SetString(key, value);

    public static PreferenceKind? KindOf(string key) => World.Current.Services.Prefs.KindOf(key);

    /// <summary>Writes that belong together (a purchase, a prize, a passed level) land together or not at all.</summary>
    public static void WriteTogether(Action writes) => World.Current.Services.Prefs.WriteTogether(writes);
}
