using System.Numerics;
using EggShelter.Engine.Core;

namespace EggShelter.Engine.Physics;

/// <summary>
/// One side of a solid contact, as seen by the object that receives it. A value, so delivering a
/// contact allocates nothing and a kept copy never changes under its keeper.
/// </summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider2D collider, Rigidbody2D? rigidbody, Collider2D otherCollider, Vector2 point, Vector2 relativeVelocity)
    {
        Collider = collider;
        Rigidbody = rigidbody;
        OtherCollider = otherCollider;
        Point = point;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>The receiver's own collider.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The other collider's body, or null for a static collider.</summary>
    public Rigidbody2D? Rigidbody { get; }

    /// <summary>The other body's object, or the other collider's object when it has no body.</summary>
    public GameObject GameObject => Rigidbody?.GameObject ?? Collider.GameObject;

    /// <summary>The transform of <see cref="GameObject"/>.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>A point of the contact in world coordinates (for an ended contact, the last one known).</summary>
    public Vector2 Point { get; }

    /// <summary>The other body's velocity minus the receiver's, at <see cref="Point"/>, when this was reported.</summary>
    public Vector2 RelativeVelocity { get; }

    public override string ToString() => $"Collision2D of {OtherCollider} with {Collider} at {Point}";
}
