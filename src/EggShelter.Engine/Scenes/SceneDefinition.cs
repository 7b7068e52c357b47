using EggShelter.Engine.Core;

namespace EggShelter.Engine.Scenes;

/// <summary>A scene built in code: its name and a builder that returns its detached root objects.</summary>
public sealed class SceneDefinition
{
    private readonly Func<IReadOnlyList<GameObject>> _buildRoots;

    public SceneDefinition(string name, Func<IReadOnlyList<GameObject>> buildRoots)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(buildRoots);
        Name = name;
        _buildRoots = buildRoots;
    }

    public string Name { get; }

    internal IReadOnlyList<GameObject> BuildRoots() => _buildRoots();
}
