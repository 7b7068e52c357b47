using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Hazards;

/// <summary>The top of a moving platform: an egg or a block that lands on it becomes a child of the platform, keeping its world position, and travels with it from then on.</summary>
public sealed class Desk : Component, ICollisionEnter2DHandler
{
    public void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if ((other.CompareTag(Tags.Egg) || other.Layer == Layers.Blocks) && Transform.Parent is { } platform)
        {
            collision.Transform.SetParent(platform, worldPositionStays: true);
        }
    }
}
