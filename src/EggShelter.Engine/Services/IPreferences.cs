namespace EggShelter.Engine.Services;

/// <summary>
/// The key-value preferences store. A key holds one value of one kind; reading it as another kind
/// gives the reader's default. A write is visible to every later read at once.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    bool HasKey(string key);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>The kind of value stored under the key, or null when there is none.</summary>
    PreferenceKind? KindOf(string key);

    /// <summary>
    /// Runs <paramref name="writes"/> and keeps its writes together: in a store on disk they land in
    /// one transaction, so a process killed in the middle leaves all of them or none.
    /// </summary>
    void WriteTogether(Action writes);
}
