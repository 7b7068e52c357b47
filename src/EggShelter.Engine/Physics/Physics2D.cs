using System.Numerics;
using EggShelter.Engine.Core;

namespace EggShelter.Engine.Physics;

/// <summary>The physics of the world running on this thread (<see cref="World.Current"/>); see <see cref="PhysicsSystem"/>.</summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    /// <summary>Rays with the default mask pass through this layer.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>World units per second squared; (0, -9.81) unless set.</summary>
    public static Vector2 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    private static PhysicsSystem System => PhysicsSystem.For(World.Current);

    /// <summary>The first solid collider on the masked layers along the ray; triggers and colliders the ray starts inside are passed through.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => System.Raycast(origin, direction, distance, layerMask);

    /// <summary>Every collider on the masked layers that overlaps the circle, triggers included, in the order the colliders were first enabled.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
        => System.OverlapCircleAll(point, radius, layerMask);

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => System.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => System.GetIgnoreLayerCollision(layerA, layerB);
}
