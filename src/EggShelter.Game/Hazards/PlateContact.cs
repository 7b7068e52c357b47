using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Tweening;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Hazards;

/// <summary>What the pressure plates share: which contacts press them, and how a pressed plate sinks.</summary>
internal static class PlateContact
{
    public const float PressedLocalY = -0.15f;
    public const float SinkDuration = 0.5f;

    /// <summary>A block that is not a bullet, or an egg.</summary>
    public static bool Presses(Collision2D collision) =>
        (collision.GameObject.Layer == Layers.Blocks && !collision.Collider.GameObject.CompareTag(Tags.Bullet))
        || collision.GameObject.CompareTag(Tags.Egg);

    public static void Sink(Transform plate) => plate.DOLocalMoveY(PressedLocalY, SinkDuration);
}
