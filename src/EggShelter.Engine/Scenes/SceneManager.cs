namespace EggShelter.Engine.Scenes;

/// <summary>
/// Scenes by build index. A load is a request carried out after the current frame: the old
/// scene's objects (all but the persistent ones) are disabled and destroyed, its timers dropped,
/// the new scene built, and then <see cref="SceneLoaded"/> carries the new scene's name.
/// </summary>
public sealed class SceneManager
{
    private readonly List<SceneDefinition> _scenes = [];

    public event Action<string>? SceneLoaded;

    public int Count => _scenes.Count;

    public int ActiveIndex { get; private set; } = -1;

    public string ActiveName => ActiveIndex >= 0 ? _scenes[ActiveIndex].Name : string.Empty;

    public int? PendingIndex { get; private set; }

    public void Add(SceneDefinition scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scenes.Add(scene);
    }

    public void Load(int buildIndex)
    {
        CheckIndex(buildIndex);
        PendingIndex = buildIndex;
    }

    internal SceneDefinition Get(int buildIndex)
    {
        CheckIndex(buildIndex);
        return _scenes[buildIndex];
    }

    internal int? TakePending()
    {
        var pending = PendingIndex;
        PendingIndex = null;
        return pending;
    }

    internal void MarkLoaded(int buildIndex) => ActiveIndex = buildIndex;

    internal void RaiseLoaded() => SceneLoaded?.Invoke(ActiveName);

    private void CheckIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _scenes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"There are {_scenes.Count} scenes; there is no scene with build index {buildIndex}.");
        }
    }
}
