using System.Numerics;

namespace EggShelter.Engine.Physics;

/// <summary>
/// Where a collider's shape is in the physics world, for a debug overlay: a box as its four corners
/// (counter-clockwise), a circle as centre and radius.
/// </summary>
public readonly record struct ColliderOutline(
    Collider2D Collider,
    ColliderShape Shape,
    bool IsTrigger,
    bool IsSleeping,
    Vector2 Center,
    float Radius,
    IReadOnlyList<Vector2> Vertices);
