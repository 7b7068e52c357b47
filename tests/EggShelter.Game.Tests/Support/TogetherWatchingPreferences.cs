using EggShelter.Engine.Services;

namespace EggShelter.Game.Tests.Support;

/// <summary>A memory store that notes, for every write, which group of writes made together it belonged to (0: made alone).</summary>
internal sealed class TogetherWatchingPreferences(MemoryPreferences inner) : IPreferences
{
    private int _depth;
    private int _group;

    public List<(string Key, int Group)> Writes { get; } = [];

    /// <summary>The group of the first write of each key since write number <paramref name="from"/>; -1 for a key not written.</summary>
    public int[] GroupsOf(int from, string[] keys) =>
        [.. keys.Select(key => Writes.Skip(from).Where(w => w.Key == key).Select(w => w.Group).DefaultIfEmpty(-1).First())];

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public bool HasKey(string key) => inner.HasKey(key);

    public PreferenceKind? KindOf(string key) => inner.KindOf(key);

    public void SetInt(string key, int value)
    {
        inner.SetInt(key, value);
        Note(key);
    }

    public void SetFloat(string key, float value)
    {
        inner.SetFloat(key, value);
        Note(key);
    }

    public void SetString(string key, string value)
    {
        inner.SetString(key, value);
        Note(key);
    }

    public void WriteTogether(Action writes)
    {
        if (_depth++ == 0)
        {
            _group++;
        }

        try
        {
            writes();
        }
        finally
        {
            _depth--;
        }
    }

    private void Note(string key) => Writes.Add((key, _depth > 0 ? _group : 0));
}
