using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;

namespace EggShelter.Game.Hazards;

/// <summary>A lever on a rigid body (hinged in its level); a bomb's blast pushes it to the left with <see cref="LeverRotate"/>.</summary>
public sealed class Lever : Component
{
    /// <summary>Set in levels; the game does not read it.</summary>
    internal float degree;

    internal float force = 1000f;

    private Rigidbody2D? rb;

    public void LeverRotate() =>
        (rb ?? throw new InvalidOperationException($"Lever \"{Name}\" has no rigid body.")).AddForce(new Vector2(-force, 0f));

    protected override void Awake() => rb = GetComponent<Rigidbody2D>();
}
