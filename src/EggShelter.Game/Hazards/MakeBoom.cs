using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Hazards;

/// <summary>
/// Holds a bomb placed spent until its first contact: if that is a block, the bomb is armed again;
/// anything else leaves it inert for good. Later contacts go to the bomb alone.
/// </summary>
public sealed class MakeBoom : Component, ICollisionEnter2DHandler
{
    private bool isEnter;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (isEnter)
        {
            return;
        }

        isEnter = true;
        if (collision.GameObject.Layer == Layers.Blocks)
        {
            var bomb = GetComponent<Bomb>() ?? throw new InvalidOperationException($"\"{Name}\" has no bomb to arm.");
            bomb.isBoom = false;
        }
    }
}
