using EggShelter.Engine.Core;

namespace EggShelter.Engine.Scenes;

/// <summary>The scene loader of the world running on this thread.</summary>
public static class SceneLoader
{
    public static void Load(int buildIndex) => World.Current.Scenes.Load(buildIndex);

    public static int ActiveIndex => World.Current.Scenes.ActiveIndex;

    public static string ActiveName => World.Current.Scenes.ActiveName;

    /// <summary>Told the name of each scene once it has loaded; handlers stay until removed.</summary>
    public static event Action<string> SceneLoaded
    {
        add => World.Current.Scenes.SceneLoaded += value;
        remove => World.Current.Scenes.SceneLoaded -= value;
    }
}
