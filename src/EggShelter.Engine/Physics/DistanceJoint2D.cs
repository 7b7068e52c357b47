using EggShelter.Engine.Mathematics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace EggShelter.Engine.Physics;

/// <summary>
/// Keeps the two anchors at <see cref="Distance"/>: a rigid rod, or with <see cref="MaxDistanceOnly"/>
/// a rope that may go slack but never stretches. With <see cref="AutoConfigureDistance"/> the
/// distance is the anchors' distance when the joint is built. Joined to the world, it needs
/// <see cref="Joint2D.ConnectedAnchor"/>: the world point it hangs from.
/// </summary>
public sealed class DistanceJoint2D : Joint2D
{
    private float _distance = 1f;

    public float Distance
    {
        get => _distance;
        set
        {
            Guard.Finite(value, nameof(Distance));
            if (value < PhysicsSystem.MinExtent)
            {
                throw new ArgumentOutOfRangeException(nameof(Distance), value, $"Distance must be at least {PhysicsSystem.MinExtent}, got {value}.");
            }

            _distance = value;
            AutoConfigureDistance = false;
            ApplySettings();
        }
    }

    public bool AutoConfigureDistance { get; set; } = true;

    /// <summary>A rope: the anchors may come closer than <see cref="Distance"/> but never farther.</summary>
    public bool MaxDistanceOnly { get; set; }

    /// <summary>The connected body's origin: the own anchor's place would give a length of zero. Joined to the world, that place is all there is.</summary>
    internal override AetherVector2 AutoConnectedAnchor(Body own, Body connected, AetherVector2 ownAnchor, bool connectedToWorld)
        => connectedToWorld ? base.AutoConnectedAnchor(own, connected, ownAnchor, connectedToWorld) : AetherVector2.Zero;

    internal override Joint? Create(Body own, Body connected, AetherVector2 ownAnchor, AetherVector2 connectedAnchor, out string? refusal)
    {
        // Aether finds no direction between anchors that meet, and the bodies' poses turn to NaN.
        var length = (own.GetWorldPoint(ownAnchor) - connected.GetWorldPoint(connectedAnchor)).Length();
        if (length < PhysicsSystem.MinExtent)
        {
            refusal = "its two anchors meet, so it has no direction to hold a distance along";
            return null;
        }

        refusal = null;
        if (AutoConfigureDistance)
        {
            _distance = length;
        }

        Joint joint = MaxDistanceOnly
            ? new RopeJoint(own, connected, ownAnchor, connectedAnchor)
            : new DistanceJoint(own, connected, ownAnchor, connectedAnchor);
        Apply(joint);
        return joint;
    }

    internal override void Apply(Joint joint)
    {
        switch (joint)
        {
            case RopeJoint rope:
                rope.MaxLength = _distance;
                break;
            case DistanceJoint rod:
                rod.Length = _distance;
                break;
        }
    }
}
