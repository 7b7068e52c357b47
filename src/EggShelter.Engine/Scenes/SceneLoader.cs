using EggShelter.Engine.Core;

namespace EggShelter.Engine.Scenes;

/// <summary>The scene loader of the world running on this thread.</summary>
public static class SceneLoader
{
    public static void Load(int buildIndex) => World.Current.Scenes.Load(buildIndex);

    public static int ActiveIndex => World.Current.Scenes.ActiveIndex;

    public static string ActiveName => World.Current.Scenes.ActiveName;
}
