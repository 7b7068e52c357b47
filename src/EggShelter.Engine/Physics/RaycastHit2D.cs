using System.Numerics;
using EggShelter.Engine.Core;

namespace EggShelter.Engine.Physics;

/// <summary>The first collider a ray met, or no hit (<see cref="HasHit"/> false, every other member empty).</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public bool HasHit => Collider is not null;

    public Collider2D? Collider { get; }

    /// <summary>Where the ray met the collider's surface, in world coordinates.</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/>, of unit length.</summary>
    public Vector2 Normal { get; }

    /// <summary>From the ray's origin to <see cref="Point"/>, in world units.</summary>
    public float Distance { get; }

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The hit body's transform, or the collider's when it has no body.</summary>
    public Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;

    public override string ToString() => HasHit ? $"RaycastHit2D {Collider} at {Point}, distance {Distance}" : "RaycastHit2D (no hit)";
}
