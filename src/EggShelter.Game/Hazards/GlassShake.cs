/*
 * Vibrates once as each contact with tagged glass begins, keeping no state between contacts.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Game.Audio;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Hazards;

/// <summary>A surface that buzzes when glass hits it.</summary>
public sealed class GlassShake : Component, ICollisionEnter2DHandler
{
    public void OnCollisionEnter2D(Collision2D collision)
    {
        // GlassPiece gives this tag to its panes but not to its fragile glass.
        if (collision.GameObject.CompareTag(Tags.Glass))
        {
            VibratorManager.Trigger(5);
        }
    }
}
