using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace EggShelter.Engine.Physics;

/// <summary>
/// A collision shape on an object. It belongs to the nearest <see cref="Rigidbody2D"/> on its object
/// or an ancestor; without one it is static. Its size follows the transform's lossy scale. It takes
/// part in physics while it is enabled on an active object; changes to <see cref="IsTrigger"/>,
/// <see cref="Offset"/>, the size, the scale or the object's layer take effect by the next fixed step.
/// A shape smaller than 5 mm across touches nothing.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private Vector2 _offset;

    protected Collider2D()
    {
        PoseChanged = _ => Registry?.MarkPending(this);
    }

    /// <summary>A trigger reports overlaps but does not push; rays pass through it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The shape's centre in the object's own space, before scaling.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            Guard.Finite(value, nameof(Offset));
            _offset = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The body this collider is part of, or null when it is static.</summary>
    public Rigidbody2D? AttachedRigidbody => IsRegistered ? Attached : GameObject.GetComponentInParent<Rigidbody2D>();

    /// <summary>The shape's centre in world coordinates.</summary>
    public Vector2 Center
    {
        get
        {
            var world = Transform.TransformPoint(new Vector3(_offset, 0f));
            return new Vector2(world.X, world.Y);
        }
    }

    /// <summary>Order of first registration in its world; keeps query results the same from run to run.</summary>
    internal int Sequence { get; set; }

    internal bool IsRegistered { get; set; }

    internal ColliderRegistry? Registry { get; set; }

    /// <summary>Listens to the transform while registered, so that a moved, scaled or re-parented collider is refreshed.</summary>
    internal Action<Transform> PoseChanged { get; }

    internal bool IsPending { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    internal Rigidbody2D? Attached { get; set; }

    /// <summary>The private body of a collider without a rigidbody.</summary>
    internal Body? StaticBody { get; set; }

    internal Fixture? Fixture { get; set; }

    internal bool ShapeDirty { get; set; }

    internal bool NeedsAttach { get; set; }

    internal int BuiltLayer { get; set; }

    internal Vector3 BuiltScale { get; set; }

    internal Vector2 BuiltRelativePosition { get; set; }

    internal float BuiltRelativeEulerZ { get; set; }

    internal Vector3 SyncedPosition { get; set; }

    internal float SyncedEulerZ { get; set; }

    /// <summary>The shape in body space, or null when it is too small to collide.</summary>
    internal abstract Shape? BuildShape(in ShapeFrame frame, float density);

    protected internal override void OnEnable() => PhysicsSystem.For(World).Colliders.AddCollider(this);

    protected internal override void OnDisable() => PhysicsSystem.For(World).Colliders.RemoveCollider(this);

    private protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        if (IsRegistered)
        {
            Registry?.MarkPending(this);
        }
    }
}
