using EggShelter.Engine.Core;
using EggShelter.Game.Core;

namespace EggShelter.Game.Scenes;

/// <summary>The template of the objects that live for the whole run: audio, vibration and the like.</summary>
public static class PersistentManagers
{
    public const string RootName = "DontDestroyManagers";

    public static Template CreateTemplate() => new(RootName, () =>
    {
        var root = new GameObject(RootName);
        root.AddComponent<DontDestroyTool>();
        return root;
    });
}
