namespace EggShelter.Engine.Services;

/// <summary>
/// A store in front of another that never writes through: writes stay here, reads see them first
/// and otherwise the store behind. Dropping it leaves the store behind exactly as it was.
/// </summary>
public sealed class PreferencesOverlay(IPreferences behind) : IPreferences
{
    private readonly MemoryPreferences _writes = new();

    public int GetInt(string key, int defaultValue = 0) => _writes.HasKey(key) ? _writes.GetInt(key, defaultValue) : behind.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _writes.HasKey(key) ? _writes.GetFloat(key, defaultValue) : behind.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _writes.HasKey(key) ? _writes.GetString(key, defaultValue) : behind.GetString(key, defaultValue);

    public bool HasKey(string key) => _writes.HasKey(key) || behind.HasKey(key);

    public void SetInt(string key, int value) => _writes.SetInt(key, value);

    public void SetFloat(string key, float value) => _writes.SetFloat(key, value);

    public void SetString(string key, string value) => _writes.SetString(key, value);

    public PreferenceKind? KindOf(string key) => _writes.HasKey(key) ? _writes.KindOf(key) : behind.KindOf(key);

    /// <summary>Nothing reaches the store behind, so there is nothing to keep together there.</summary>
    public void WriteTogether(Action writes) => _writes.WriteTogether(writes);
}
