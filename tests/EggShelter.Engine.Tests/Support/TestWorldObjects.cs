using EggShelter.Engine.Core;

namespace EggShelter.Engine.Tests.Support;

internal static class TestWorldObjects
{
    /// <summary>A live, empty object at the top level of the world, or under <paramref name="parent"/>.</summary>
    public static GameObject AddObject(this World world, string name, Transform? parent = null)
    {
        var gameObject = new GameObject(name);
        if (parent is null)
        {
            world.AddRoot(gameObject);
        }
        else
        {
            gameObject.Transform.SetParent(parent, worldPositionStays: false);
        }

        return gameObject;
    }
}
