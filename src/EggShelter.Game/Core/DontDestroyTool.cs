using EggShelter.Engine.Core;

namespace EggShelter.Game.Core;

/// <summary>Keeps its object across scene loads and destroys later duplicates of it.</summary>
public sealed class DontDestroyTool : Component
{
    public static DontDestroyTool? Instance;

    public bool DontDestroyOnLoad = true;

    /// <summary>Kept for the scene data; the game does not read it.</summary>
    public bool DontCreateNewWhenBackToThisScene = true;

    protected override void Awake()
    {
        if (Instance is { IsAlive: true } existing && existing.GameObject.World == GameObject.World)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        Instance = this;
        if (DontDestroyOnLoad)
        {
            GameObject.DontDestroyOnLoad(GameObject);
        }
    }
}
