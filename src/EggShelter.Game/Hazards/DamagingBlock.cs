using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Game.Audio;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Hazards;

/// <summary>
/// A block that burns the first egg that touches it, which loses the attempt; every egg contact
/// buzzes, also after the first. <see cref="Sunkens"/> and
/// <see cref="DamageBlock"/> are the two names level pieces carry it under.
/// </summary>
public abstract class DamagingBlock : Component, ICollisionEnter2DHandler
{
    /// <summary>This block has already killed an egg.</summary>
    private bool isHit;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (!other.CompareTag(Tags.Egg))
        {
            return;
        }

        VibratorManager.Trigger(5);
        if (isHit)
        {
            return;
        }

        isHit = true;
        SceneParts.LevelController.EggDied(other, EggDeathCause.DamagingBlock);
    }
}
