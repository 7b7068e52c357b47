using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Services;
using EggShelter.Game.Audio;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Playfield;

/// <summary>
/// A play-field edge: whatever touches it leaves the field, a block with a puff and a "poof". An
/// egg that reaches it is a lost attempt; every egg contact reports the loss again, and the first
/// reload ends the scene.
/// </summary>
public sealed class Border : Component, ICollisionEnter2DHandler
{
    public void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (!other.CompareTag(Tags.Egg))
        {
            if (collision.Collider.GameObject.Layer == Layers.Blocks)
            {
                World.FindFirstObjectByType<BlockPuff>()?.Play(collision.Point);
                if (SceneParts.GameManagerOrNull is { } manager)
                {
                    manager.blocksLost++;
                }
            }

            collision.Collider.GameObject.SetActive(false);
            return;
        }

        VibratorManager.Trigger(5);
        GameLog.Info("失败");
        SceneParts.LevelController.EggDied(other, EggDeathCause.Border);
    }
}
