/*
 * Places registered colliders in the Aether world as fixtures, either on the body of the nearest
 * rigidbody on their object or above it, or on a static body of their own. Attach and Detach make
 * and undo that link, and BuildFixture records the layer, scale and relative pose it built from.
 * MarkPending only queues a changed collider; Sync later compares it with those records and moves,
 * rebuilds or re-attaches it as needed, while layers are polled. This class and BodyRegistry call
 * each other: attaching may create a body, and a new body adopts colliders.
 */
using System.Runtime.InteropServices;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Transform = EggShelter.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;

namespace EggShelter.Engine.Physics;

/// <summary>
/// The colliders of one physics world and their Aether fixtures: attaches each to the nearest
/// rigidbody up its parent chain (or to a private static body), rebuilds its shape when it is moved,
/// scaled, re-parented or changed, and keeps its layer's collision filter in line.
/// </summary>
internal sealed class ColliderRegistry
{
    /// <summary>
    /// Makes the mass Aether works out equal to the shapes' area; BodyRegistry.ApplyMass then
    /// replaces it with the rigidbody's mass.
    /// </summary>
    private const float Density = 1f;
    private const float Friction = 0.4f;

    private readonly AetherWorld _aether;
    private readonly BodyRegistry _bodies;
    private readonly LayerCollisionMatrix _matrix;
    private readonly List<ColliderSlot> _colliders = [];
    private readonly List<Collider2D> _pendingColliders = [];
    private int _nextSequence;

    public ColliderRegistry(AetherWorld aether, BodyRegistry bodies, LayerCollisionMatrix matrix)
    {
        _aether = aether;
        _bodies = bodies;
        _matrix = matrix;
    }

    public int Count => _colliders.Count;

    public void Clear() => _colliders.Clear();

    public void AddCollider(Collider2D collider)
    {
        if (collider.IsRegistered)
        {
            return;
        }

        // Zero means not numbered yet, as the counter starts by handing out 1; a collider that is
        // removed and added again keeps its number.
        if (collider.Sequence == 0)
        {
            collider.Sequence = ++_nextSequence;
        }

        collider.Registry = this;
        collider.IsRegistered = true;
        collider.RegistryIndex = _colliders.Count;
        // The slot must be in the list before Attach, because BuildFixture writes the layer into
        // it through RegistryIndex.
        _colliders.Add(new ColliderSlot(collider, collider.GameObject, collider.BuiltLayer));
        collider.Transform.WorldPoseChanged += collider.PoseChanged;
        Attach(collider);
    }

    public void RemoveCollider(Collider2D collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }

        Detach(collider);
        collider.Transform.WorldPoseChanged -= collider.PoseChanged;
        SwapRemove.At(_colliders, collider.RegistryIndex, static (slot, i) => slot.Collider.RegistryIndex = i);
        collider.RegistryIndex = -1;
        // An entry may stay behind in the pending list; Sync skips it because this flag is false.
        collider.IsRegistered = false;
    }

    public void MarkPending(Collider2D collider)
    {
        // A collider on the body's own transform moves with the body's write-back; its shape is unchanged.
        if (!collider.IsPending && !(_bodies.WritingBack is { } writing && collider.Attached == writing && collider.Transform == writing.Transform))
        {
            collider.IsPending = true;
            _pendingColliders.Add(collider);
        }
    }

    /// <summary>The colliders of a body that goes away; those still registered have left its subtree and find their new body by the next step.</summary>
    public void ReleaseFrom(Rigidbody2D rigidbody)
    {
        // DestroyBody has already taken the body out of the Aether world, so its fixtures are only
        // let go of, not removed one by one.
        foreach (var collider in rigidbody.AttachedColliders)
        {
            if (collider.Fixture is { } fixture)
            {
                fixture.Tag = null;
            }

            collider.Fixture = null;
            collider.Attached = null;
            // Needed because Attached is null now: if no other rigidbody is found above,
            // RefreshCollider would see no change and the collider would be left without a static
            // body.
            collider.NeedsAttach = collider.IsRegistered;
            if (collider.IsRegistered)
            {
                MarkPending(collider);
            }
        }

        rigidbody.AttachedColliders.Clear();
    }

    /// <summary>Colliders below a new body that were static or part of an ancestor's body move onto it.</summary>
    public void AdoptColliders(Rigidbody2D rigidbody)
    {
        foreach (var collider in rigidbody.GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            // A collider with a closer rigidbody in between stays with that one.
            if (collider.IsRegistered && collider.Attached != rigidbody && ResolveRigidbody(collider) == rigidbody)
            {
                Detach(collider);
                Attach(collider);
            }
        }
    }

    /// <summary>Gives every fixture the collision filter of its layer under the current matrix.</summary>
    public void RefreshFilters()
    {
        foreach (var (collider, _, _) in _colliders)
        {
            if (collider.Fixture is { } fixture)
            {
                // Uses the layer the fixture was last given; a layer changed since is picked up by
                // Sync.
                fixture.CollidesWith = (Category)_matrix.MaskFor(collider.BuiltLayer);
            }
        }
    }

    /// <summary>The shapes as the physics world holds them, for a debug overlay; colliders that touch nothing are left out.</summary>
    public void CollectOutlines(List<ColliderOutline> into)
    {
        foreach (var (collider, _, _) in _colliders)
        {
            if (collider.Fixture is not { Body: { } body } fixture)
            {
                continue;
            }

            var sleeping = !body.Awake || body.BodyType == BodyType.Static;
            switch (fixture.Shape)
            {
                case PolygonShape polygon:
                    var corners = new Vector2[polygon.Vertices.Count];
                    for (var i = 0; i < corners.Length; i++)
                    {
                        var local = polygon.Vertices[i];
                        corners[i] = AetherConvert.ToNumerics(body.GetWorldPoint(ref local));
                    }

                    var middle = Vector2.Zero;
                    foreach (var corner in corners)
                    {
                        middle += corner / corners.Length;
                    }

                    into.Add(new ColliderOutline(collider, collider is PolygonCollider2D ? ColliderShape.Polygon : ColliderShape.Box, collider.IsTrigger, sleeping, middle, 0f, corners));
                    break;
                case CircleShape circle:
                    var position = circle.Position;
                    var centre = AetherConvert.ToNumerics(body.GetWorldPoint(ref position));
                    into.Add(new ColliderOutline(collider, ColliderShape.Circle, collider.IsTrigger, sleeping, centre, circle.Radius, []));
                    break;
            }
        }
    }

    public void Sync()
    {
        // The layer has no notification of its own; reading it is cheap.
        foreach (ref var slot in CollectionsMarshal.AsSpan(_colliders))
        {
            var layer = slot.GameObject.Layer;
            if (layer != slot.Layer)
            {
                // The shape does not depend on the layer, so the fixture stays and only its filter
                // changes.
                var collider = slot.Collider;
                slot.Layer = layer;
                collider.BuiltLayer = layer;
                if (collider.Fixture is { } fixture)
                {
                    // Each layer is one category bit: layer 3 becomes 1 << 3 = 8.
                    fixture.CollisionCategories = (Category)(1 << layer);
                    fixture.CollidesWith = (Category)_matrix.MaskFor(layer);
                }
            }
        }

        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            var collider = _pendingColliders[i];
            // Cleared before the refresh, so a collider marked again meanwhile is appended and
            // reached by this same loop, which reads Count anew each time; a foreach would throw.
            collider.IsPending = false;
            if (collider.IsRegistered)
            {
                RefreshCollider(collider);
            }
        }

        _pendingColliders.Clear();
    }

    private static Rigidbody2D? ResolveRigidbody(Collider2D collider)
    {
        // Starts at the collider's own object and climbs. Only IsRemoved is checked, so a disabled
        // rigidbody still owns its colliders, while a removed one is passed over for the next
        // above.
        for (var transform = collider.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform.GameObject.GetComponent<Rigidbody2D>() is { IsRemoved: false } rigidbody)
            {
                return rigidbody;
            }
        }

        return null;
    }

    private static bool ShapeMoved(Collider2D collider)
    {
        if (collider.Transform.LossyScale != collider.BuiltScale)
        {
            return true;
        }

        // On the body's own transform there is no relative pose that could change, and a static
        // collider's move is handled by moving its body.
        if (collider.Attached is not { } rigidbody || rigidbody.Transform == collider.Transform)
        {
            return false;
        }

        // Tolerant: rounding through the parent chain must not rebuild the shape every step.
        var (position, eulerZ) = ShapeFrame.Relative(collider.Transform, rigidbody.Transform);
        // The distance is squared, so the limit is 1e-5 units; the angle limit is 0.001 degrees.
        // DeltaShortest puts 359.9995 and 0 only 0.0005 apart, where plain subtraction would see
        // nearly a full turn.
        return Vector2.DistanceSquared(position, collider.BuiltRelativePosition) > 1e-10f
            || MathF.Abs(Angles.DeltaShortest(eulerZ, collider.BuiltRelativeEulerZ)) > 1e-3f;
    }

    private void Attach(Collider2D collider)
    {
        collider.NeedsAttach = false;
        var rigidbody = ResolveRigidbody(collider);
        if (rigidbody is not null)
        {
            _bodies.EnsureBody(rigidbody);
        }

        if (rigidbody?.Body is { } body)
        {
            collider.Attached = rigidbody;
            rigidbody.AttachedColliders.Add(collider);
            BuildFixture(collider, body, rigidbody.Transform);
            // The new shape has changed the area that mass and inertia are worked out from, so
            // both are set again.
            _bodies.ApplyMass(rigidbody);
            return;
        }

        var transform = collider.Transform;
        var position = transform.Position;
        var staticBody = _aether.CreateBody(new AetherVector2(position.X, position.Y), Angles.ToRadians(transform.EulerZ), BodyType.Static);
        staticBody.Tag = collider;
        collider.StaticBody = staticBody;
        collider.SyncedPosition = position;
        collider.SyncedEulerZ = transform.EulerZ;
        BuildFixture(collider, staticBody, transform);
    }

    private void Detach(Collider2D collider)
    {
        // The fixture goes first, while the body that holds it is still in the world and its
        // touching bodies can be woken.
        RemoveFixture(collider);
        if (collider.Attached is { } rigidbody)
        {
            rigidbody.AttachedColliders.Remove(collider);
            collider.Attached = null;
            // Worked out again without the shape, which had its share in the centre of mass and
            // the inertia.
            _bodies.ApplyMass(rigidbody);
        }

        if (collider.StaticBody is { } staticBody)
        {
            _aether.Remove(staticBody);
            staticBody.Tag = null;
            collider.StaticBody = null;
        }
    }

    private void RemoveFixture(Collider2D collider)
    {
        if (collider.Fixture is { Body: { } body } fixture)
        {
            // Has to precede the removal, which takes the fixture's contacts with it.
            BodyWaking.WakeTouching(body, fixture);
            body.Remove(fixture);
        }

        // A removed fixture may still be held by Aether (a body's buffers, a pooled contact); it must not hold the collider.
        if (collider.Fixture is { } removed)
        {
            removed.Tag = null;
        }

        collider.Fixture = null;
    }

    /// <summary>
    /// Expects the old fixture to be gone and the collider to be in the list. Callers that build on
    /// a rigidbody follow up with ApplyMass.
    /// </summary>
    private void BuildFixture(Collider2D collider, Body body, Transform bodyTransform)
    {
        var frame = new ShapeFrame(collider.Transform, bodyTransform);
        var layer = collider.GameObject.Layer;
        // These records are written before the shape is built, so that one too small to collide,
        // which leaves no fixture, is not seen as changed and tried again at every refresh.
        collider.ShapeDirty = false;
        collider.BuiltLayer = layer;
        CollectionsMarshal.AsSpan(_colliders)[collider.RegistryIndex].Layer = layer;
        collider.BuiltScale = frame.Scale;
        (collider.BuiltRelativePosition, collider.BuiltRelativeEulerZ) = collider.Transform == bodyTransform ? (Vector2.Zero, 0f) : ShapeFrame.Relative(collider.Transform, bodyTransform);
        var shape = collider.BuildShape(frame, Density);
        if (shape is null)
        {
            return;
        }

        var fixture = body.CreateFixture(shape);
        fixture.Tag = collider;
        fixture.Friction = Friction;
        fixture.IsSensor = collider.IsTrigger;
        fixture.CollisionCategories = (Category)(1 << layer);
        fixture.CollidesWith = (Category)_matrix.MaskFor(layer);
        collider.Fixture = fixture;
    }

    /// <summary>
    /// Keeps the collider on its body and replaces only the fixture; a static body has no mass to
    /// renew.
    /// </summary>
    private void Rebuild(Collider2D collider)
    {
        RemoveFixture(collider);
        if (collider.Attached is { Body: { } body } rigidbody)
        {
            BuildFixture(collider, body, rigidbody.Transform);
            _bodies.ApplyMass(rigidbody);
        }
        else if (collider.StaticBody is { } staticBody)
        {
            BuildFixture(collider, staticBody, collider.Transform);
        }
    }

    /// <summary>Brings a collider whose transform, shape or body may have changed in line; reading its pose re-arms the transform's notification.</summary>
    private void RefreshCollider(Collider2D collider)
    {
        var transform = collider.Transform;
        var position = transform.Position;
        var eulerZ = transform.EulerZ;
        // A rigidbody on the collider's own object is the nearest there can be, so the walk up the
        // parents is skipped.
        var ownBody = collider.Attached is { } attached && attached.GameObject == collider.GameObject;
        if (collider.NeedsAttach || (!ownBody && ResolveRigidbody(collider) != collider.Attached))
        {
            Detach(collider);
            Attach(collider);
            // Attach has already built from the current pose and scale, so nothing below is left
            // to do.
            return;
        }

        // A static collider's move shifts its private body; the shape relative to it stays the
        // same and is rebuilt below only if the scale or shape changed too.
        if (collider.StaticBody is { } staticBody && (position != collider.SyncedPosition || eulerZ != collider.SyncedEulerZ))
        {
            var target = new AetherVector2(position.X, position.Y);
            staticBody.SetTransform(ref target, Angles.ToRadians(eulerZ));
            BodyWaking.WakeTouching(staticBody, null);
            collider.SyncedPosition = position;
            collider.SyncedEulerZ = eulerZ;
        }

        if (collider.ShapeDirty || ShapeMoved(collider))
        {
            Rebuild(collider);
        }
    }

    // Kept in an array of its own so the per-step scan touches as little memory as it can.
    private record struct ColliderSlot(Collider2D Collider, GameObject GameObject, int Layer);
}
