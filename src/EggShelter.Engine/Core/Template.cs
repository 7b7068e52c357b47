namespace EggShelter.Engine.Core;

/// <summary>
/// A recipe for a scene-object hierarchy. Every instantiation builds a fresh, detached copy; the
/// copy's components wake only once the whole hierarchy exists and has joined the world.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Build()
    {
        var root = _build();
        if (root.World is not null)
        {
            throw new InvalidOperationException($"Template \"{Name}\" returned an object that is already in a world; templates must build detached objects.");
        }

        return root;
    }

    public override string ToString() => $"Template \"{Name}\"";
}
