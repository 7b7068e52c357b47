using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Game.Audio;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Hazards;

/// <summary>A surface that buzzes every 0.2 s while an egg rests on it; each arriving egg starts its own buzzing, and the first egg to leave stops them all.</summary>
public sealed class SurfaceShake : Component, ICollisionEnter2DHandler, ICollisionExit2DHandler
{
    public const float ShakePeriod = 0.2f;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.CompareTag(Tags.Egg))
        {
            InvokeRepeating(Shake, 0f, ShakePeriod);
        }
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.GameObject.CompareTag(Tags.Egg))
        {
            CancelInvoke(Shake);
        }
    }

    private void Shake() => VibratorManager.Trigger(2);
}
