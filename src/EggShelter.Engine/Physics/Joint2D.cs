using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace EggShelter.Engine.Physics;

/// <summary>
/// A joint between the rigidbody of its own object and <see cref="ConnectedBody"/>, or a fixed point
/// of the world when that is null. The joint is built at the next fixed step once both bodies exist,
/// goes away while its object is disabled (and comes back when it is enabled again), and goes away
/// for good when either body is destroyed. Anchors are in each body's own frame, world units,
/// unscaled; with <see cref="AutoConfigureConnectedAnchor"/> the connected anchor is taken where
/// <see cref="Anchor"/> lies when the joint is built (a distance joint takes the connected body's origin).
/// </summary>
public abstract class Joint2D : Component
{
    private Rigidbody2D? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;

    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Rebuild();
        }
    }

    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            Guard.Finite(value, nameof(Anchor));
            _anchor = value;
            Rebuild();
        }
    }

    /// <summary>In the connected body's frame, or a world point when there is no connected body.</summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            Guard.Finite(value, nameof(ConnectedAnchor));
            _connectedAnchor = value;
            AutoConfigureConnectedAnchor = false;
            Rebuild();
        }
    }

    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    /// <summary>Whether the two joined bodies collide with each other.</summary>
    public bool EnableCollision { get; set; }

    /// <summary>The joint acts in the physics world now.</summary>
    public bool IsConnected => Joint is not null;

    /// <summary>One of its bodies was destroyed; the joint will not come back.</summary>
    public bool IsBroken { get; internal set; }

    internal Joint? Joint { get; set; }

    internal JointRegistry? Registry { get; set; }

    /// <summary>The Aether joint between the two bodies, anchors given in each body's frame; null with the reason when the set-up cannot make one.</summary>
    internal abstract Joint? Create(Body own, Body connected, AetherVector2 ownAnchor, AetherVector2 connectedAnchor, out string? refusal);

    /// <summary>The connected anchor when it is configured automatically: where the own anchor lies, in the connected body's frame.</summary>
    internal virtual AetherVector2 AutoConnectedAnchor(Body own, Body connected, AetherVector2 ownAnchor, bool connectedToWorld)
        => connected.GetLocalPoint(own.GetWorldPoint(ownAnchor));

    /// <summary>Pushes the settings onto the live joint; called after a setting changes.</summary>
    internal virtual void Apply(Joint joint)
    {
    }

    protected internal override void OnEnable() => PhysicsSystem.For(World).Joints.Add(this);

    protected internal override void OnDisable() => Registry?.Remove(this);

    private protected void ApplySettings()
    {
        if (Joint is { } joint)
        {
            Apply(joint);
            joint.BodyA.Awake = true;
            joint.BodyB.Awake = true;
        }
    }

    private void Rebuild()
    {
        if (Registry is { } registry && IsActiveAndEnabled)
        {
            registry.Remove(this);
            registry.Add(this);
        }
    }
}
