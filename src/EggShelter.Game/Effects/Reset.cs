using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Scenes;

namespace EggShelter.Game.Effects;

/// <summary>Developer key R: loads the current scene again, restarting the level or the menu from scratch.</summary>
public sealed class Reset : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.R))
        {
            SceneLoader.Load(World.Scenes.ActiveIndex);
        }
    }
}
