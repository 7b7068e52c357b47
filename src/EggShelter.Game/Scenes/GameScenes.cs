using EggShelter.Engine.Core;

namespace EggShelter.Game.Scenes;

/// <summary>The game's scenes in build order: 0 the menu ("Start"), 1 the game.</summary>
public static class GameScenes
{
    /// <param name="gameExtras">Further objects for every build of the game scene, such as the editor's way back.</param>
    public static void Register(World world, IReadOnlyList<Template> levels, Func<IEnumerable<GameObject>>? gameExtras = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var managers = PersistentManagers.CreateTemplate();
        world.Scenes.Add(MenuScene.Create(managers));
        world.Scenes.Add(GameScene.Create(levels, managers, gameExtras));
    }
}
