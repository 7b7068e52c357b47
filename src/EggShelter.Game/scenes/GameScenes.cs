/*
 * Registers two scenes, first the menu's name and then the game's, with the world. Each scene is
 * given a function that makes one object carrying CreateManagers, so the objects are made when the
 * function runs, while both scenes share a single managers template.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Scenes;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Scenes;

/// <summary>The game's scenes in build order: 0 the menu ("Start"), 1 the game.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var managers = PersistentManagers.CreateTemplate();
        world.Scenes.Add(new SceneDefinition(SceneIndex.MenuName, () => [CreateManagersObject(managers)]));
        world.Scenes.Add(new SceneDefinition(SceneIndex.GameName, () => [CreateManagersObject(managers)]));
    }

    private static GameObject CreateManagersObject(Template managers)
    {
        var go = new GameObject(nameof(CreateManagers));
        go.AddComponent<CreateManagers>().dontDesManagers = managers;
        return go;
    }
}
