using System.Runtime.InteropServices;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Transform = EggShelter.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using World = EggShelter.Engine.Core.World;

namespace EggShelter.Engine.Physics;

/// <summary>
/// The world's 2D physics over Aether, one world unit to the metre. Each fixed step: colliders and
/// bodies whose transforms were moved (directly or through a parent) are pushed into Aether, pending
/// forces are applied, Aether steps, moved bodies are written back to their transforms, and the
/// contacts that started, went on or ended are delivered to the components. Created by the first
/// <see cref="Rigidbody2D"/> or <see cref="Collider2D"/> of a world, or by <see cref="Physics2D"/>.
/// </summary>
public sealed class PhysicsSystem : IFixedStepSystem, ISceneUnloadListener, IDisposable
{
    /// <summary>Shapes thinner than this (world units) are left out: Aether cannot build them.</summary>
    internal const float MinExtent = 0.005f;

    private const float Density = 1f;
    private const float Friction = 0.4f;

    // Long enough to cross any play field; the hit is then measured again on a short ray for precision.
    private const float MaxRayLength = 10000f;

    private readonly World _world;
    private readonly AetherWorld _aether;
    private readonly ContactTracker _contacts;
    private readonly LayerCollisionMatrix _matrix = new();
    private readonly List<BodySlot> _bodies = [];
    private readonly List<ColliderSlot> _colliders = [];
    private readonly List<Rigidbody2D> _pendingBodies = [];
    private readonly List<Collider2D> _pendingColliders = [];
    private readonly List<Rigidbody2D> _tunedBodies = [];
    private readonly List<Rigidbody2D> _awakeBodies = [];
    private readonly List<(Rigidbody2D Body, int Depth)> _moved = [];
    private readonly List<Collider2D> _overlaps = [];
    private readonly CircleShape _queryCircle = new(1f, 0f);
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly QueryReportFixtureDelegate _overlapCallback;
    private Vector2 _gravity = new(0f, -9.81f);
    private int _nextSequence;
    private int _stepCount;
    private bool _disposed;
    private Rigidbody2D? _writingBack;
    private RayQuery _ray;
    private OverlapQuery _overlap;

    public PhysicsSystem(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        _aether = new AetherWorld(AetherConvert.ToAether(_gravity));
        _contacts = new ContactTracker(world);
        _aether.ContactManager.BeginContact = _contacts.OnBeginContact;
        _aether.ContactManager.EndContact = _contacts.OnEndContact;
        _rayCallback = OnRayHit;
        _overlapCallback = OnOverlapCandidate;
    }

    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            Guard.Finite(value, nameof(Gravity));
            _gravity = value;
            _aether.Gravity = AetherConvert.ToAether(value);
        }
    }

    /// <summary>Bodies in the simulation, awake or asleep, enabled or not.</summary>
    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    /// <summary>The physics system of <paramref name="world"/>, created on first use.</summary>
    public static PhysicsSystem For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem(static w => new PhysicsSystem(w));
    }

    public void FixedStep(float fixedDeltaTime)
    {
        if (_disposed)
        {
            return;
        }

        SyncColliders();
        SyncBodiesBeforeStep();
        _aether.Step(fixedDeltaTime);
        SyncBodiesAfterStep();
        _stepCount++;
        _contacts.Deliver(_stepCount, _awakeBodies);
    }

    public void OnSceneUnloaded() => _contacts.ForgetDead();

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _aether.ContactManager.BeginContact = null;
        _aether.ContactManager.EndContact = null;
        _aether.Clear();
        _bodies.Clear();
        _colliders.Clear();
    }

    /// <summary>The first solid collider on the masked layers along the ray; colliders the ray starts inside are passed through.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        Guard.Finite(origin, nameof(origin));
        Guard.Finite(direction, nameof(direction));
        if (direction == Vector2.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(direction), direction, "direction must not be zero.");
        }

        if (float.IsNaN(distance) || distance < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(distance), distance, $"distance must not be negative, got {distance}.");
        }

        var length = MathF.Min(distance, MaxRayLength);
        if (length == 0f)
        {
            return default;
        }

        var unit = Vector2.Normalize(direction);
        _ray = new RayQuery(AetherConvert.ToAether(origin), layerMask);
        _aether.RayCast(_rayCallback, _ray.Origin, AetherConvert.ToAether(origin + (unit * length)));
        var query = _ray;
        _ray = default;
        if (query.Fixture?.Tag is not Collider2D collider)
        {
            return default;
        }

        // Measure again over a ray just past the hit: a fraction of a very long ray is coarse.
        var reach = (query.Fraction * length) + 1f;
        var input = new RayCastInput { Point1 = query.Origin, Point2 = AetherConvert.ToAether(origin + (unit * reach)), MaxFraction = 1f };
        var hitDistance = query.Fraction * length;
        var normal = query.Normal;
        if (query.Fixture.RayCast(out var output, ref input, 0))
        {
            hitDistance = output.Fraction * reach;
            normal = output.Normal;
        }

        return new RaycastHit2D(collider, origin + (unit * hitDistance), AetherConvert.ToNumerics(normal), hitDistance);
    }

    /// <summary>Every collider on the masked layers that overlaps the circle, triggers included, in registration order.</summary>
    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        Guard.Finite(point, nameof(point));
        Guard.NotNegative(radius, nameof(radius));
        _queryCircle.Radius = radius;
        var center = AetherConvert.ToAether(point);
        _overlap = new OverlapQuery(new AetherTransform(center, 0f), layerMask);
        var box = new AABB(new AetherVector2(point.X - radius, point.Y - radius), new AetherVector2(point.X + radius, point.Y + radius));
        _aether.QueryAABB(_overlapCallback, ref box);
        _overlaps.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
        var result = _overlaps.ToArray();
        _overlaps.Clear();
        return result;
    }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Guard.Layer(layerA, nameof(layerA));
        Guard.Layer(layerB, nameof(layerB));
        _matrix.SetIgnored(layerA, layerB, ignore);
        foreach (var (collider, _, _) in _colliders)
        {
            if (collider.Fixture is { } fixture)
            {
                fixture.CollidesWith = (Category)_matrix.MaskFor(collider.BuiltLayer);
            }
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        Guard.Layer(layerA, nameof(layerA));
        Guard.Layer(layerB, nameof(layerB));
        return _matrix.IsIgnored(layerA, layerB);
    }

    /// <summary>The shapes as the physics world holds them, for a debug overlay; colliders that touch nothing are left out.</summary>
    public void CollectOutlines(List<ColliderOutline> into)
    {
        ArgumentNullException.ThrowIfNull(into);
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

                    into.Add(new ColliderOutline(collider, ColliderShape.Box, collider.IsTrigger, sleeping, middle, 0f, corners));
                    break;
                case CircleShape circle:
                    var position = circle.Position;
                    var centre = AetherConvert.ToNumerics(body.GetWorldPoint(ref position));
                    into.Add(new ColliderOutline(collider, ColliderShape.Circle, collider.IsTrigger, sleeping, centre, circle.Radius, []));
                    break;
            }
        }
    }

    internal void EnableBody(Rigidbody2D rigidbody)
    {
        EnsureBody(rigidbody);
        RefreshEnabled(rigidbody);
    }

    internal void RefreshEnabled(Rigidbody2D rigidbody)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        var wanted = rigidbody.IsActiveAndEnabled && rigidbody.Simulated;
        if (body.Enabled == wanted)
        {
            return;
        }

        if (wanted)
        {
            body.Enabled = true;
            PushPose(rigidbody, body);
        }
        else
        {
            WakeTouching(body, null);
            body.Enabled = false;
        }
    }

    internal void DestroyBody(Rigidbody2D rigidbody)
    {
        rigidbody.IsRemoved = true;
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        WakeTouching(body, null);
        _aether.Remove(body);
        rigidbody.Body = null;
        rigidbody.Transform.WorldPoseChanged -= rigidbody.PoseChanged;
        RemoveAt(_bodies, rigidbody.RegistryIndex, static (slot, i) => slot.Owner.RegistryIndex = i);
        rigidbody.RegistryIndex = -1;
        _pendingBodies.Remove(rigidbody);
        if (rigidbody.IsTuned)
        {
            _tunedBodies.Remove(rigidbody);
            rigidbody.IsTuned = false;
        }

        // Colliders still registered here have left its subtree; they find their new body by the next step.
        foreach (var collider in rigidbody.AttachedColliders)
        {
            collider.Fixture = null;
            collider.Attached = null;
            collider.NeedsAttach = collider.IsRegistered;
            if (collider.IsRegistered)
            {
                MarkPending(collider);
            }
        }

        rigidbody.AttachedColliders.Clear();
    }

    internal void ApplyBodyType(Rigidbody2D rigidbody)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        body.BodyType = AetherConvert.ToAether(rigidbody.BodyType);
        body.IgnoreGravity = rigidbody.GravityScale != 1f;
        ApplyMass(rigidbody);
        MarkAwake(rigidbody);
    }

    internal void ApplyGravityScale(Rigidbody2D rigidbody)
    {
        if (rigidbody.Body is { } body)
        {
            body.IgnoreGravity = rigidbody.GravityScale != 1f;
            RefreshTuning(rigidbody);
        }
    }

    internal void MarkPending(Rigidbody2D rigidbody)
    {
        if (!rigidbody.IsPending && rigidbody.Body is not null && rigidbody != _writingBack)
        {
            rigidbody.IsPending = true;
            _pendingBodies.Add(rigidbody);
        }
    }

    internal void MarkPending(Collider2D collider)
    {
        // A collider on the body's own transform moves with the body's write-back; its shape is unchanged.
        if (!collider.IsPending && !(_writingBack is { } writing && collider.Attached == writing && collider.Transform == writing.Transform))
        {
            collider.IsPending = true;
            _pendingColliders.Add(collider);
        }
    }

    internal void ApplyConstraints(Rigidbody2D rigidbody)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        body.FixedRotation = (rigidbody.Constraints & RigidbodyConstraints2D.FreezeRotation) != 0;

        // Aether keeps integrating a fixed-rotation body's spin; a frozen rotation must not turn.
        if (body.FixedRotation)
        {
            body.AngularVelocity = 0f;
        }

        ApplyMass(rigidbody);
        RefreshTuning(rigidbody);
        rigidbody.WakeUp();
        rigidbody.PinnedPosition = body.Position;
    }

    /// <summary>Sets the body's mass to the rigidbody's, whatever the colliders' areas, keeping the rotational inertia in proportion.</summary>
    internal void ApplyMass(Rigidbody2D rigidbody)
    {
        if (rigidbody.Body is not { BodyType: BodyType.Dynamic } body)
        {
            return;
        }

        body.ResetMassData();
        var areaMass = body.Mass;
        var center = body.LocalCenter;
        var centerSquared = (center.X * center.X) + (center.Y * center.Y);
        var centroidInertia = body.Inertia - (areaMass * centerSquared);
        body.Mass = rigidbody.Mass;
        if (!body.FixedRotation && centroidInertia > 0f)
        {
            body.Inertia = (centroidInertia * (rigidbody.Mass / areaMass)) + (rigidbody.Mass * centerSquared);
        }
    }

    internal void AddCollider(Collider2D collider)
    {
        if (collider.IsRegistered)
        {
            return;
        }

        if (collider.Sequence == 0)
        {
            collider.Sequence = ++_nextSequence;
        }

        collider.System = this;
        collider.IsRegistered = true;
        collider.RegistryIndex = _colliders.Count;
        _colliders.Add(new ColliderSlot(collider, collider.GameObject, collider.BuiltLayer));
        collider.Transform.WorldPoseChanged += collider.PoseChanged;
        Attach(collider);
    }

    internal void RemoveCollider(Collider2D collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }

        Detach(collider);
        collider.Transform.WorldPoseChanged -= collider.PoseChanged;
        RemoveAt(_colliders, collider.RegistryIndex, static (slot, i) => slot.Collider.RegistryIndex = i);
        collider.RegistryIndex = -1;
        collider.IsRegistered = false;
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> reindex)
    {
        var last = list[^1];
        list[index] = last;
        reindex(last, index);
        list.RemoveAt(list.Count - 1);
    }

    private static Rigidbody2D? ResolveRigidbody(Collider2D collider)
    {
        for (var transform = collider.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform.GameObject.GetComponent<Rigidbody2D>() is { IsRemoved: false } rigidbody)
            {
                return rigidbody;
            }
        }

        return null;
    }

    /// <summary>Wakes the bodies touching <paramref name="body"/> (or only its <paramref name="fixture"/>) so nothing is left resting on a shape that moves or goes away.</summary>
    private static void WakeTouching(Body body, Fixture? fixture)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (fixture is not null && contact.FixtureA != fixture && contact.FixtureB != fixture)
            {
                continue;
            }

            if (edge.Other.BodyType != BodyType.Static && edge.Other.Enabled)
            {
                edge.Other.Awake = true;
            }
        }
    }

    private static int DepthOf(Transform transform)
    {
        var depth = 0;
        for (var parent = transform.Parent; parent is not null; parent = parent.Parent)
        {
            depth++;
        }

        return depth;
    }

    private static void RecordPose(Rigidbody2D rigidbody, Body body)
    {
        var transform = rigidbody.Transform;
        rigidbody.SyncedPosition = transform.Position;
        rigidbody.SyncedEulerZ = transform.EulerZ;
        rigidbody.LastBodyPosition = body.Position;
        rigidbody.LastBodyRotation = body.Rotation;
    }

    private void PushPose(Rigidbody2D rigidbody, Body body)
    {
        var transform = rigidbody.Transform;
        var position = transform.Position;
        var eulerZ = transform.EulerZ;

        // An unchanged rotation keeps the body's own angle, which may have wound past a full turn.
        var angle = eulerZ == rigidbody.SyncedEulerZ ? body.Rotation : Angles.ToRadians(eulerZ);
        var target = new AetherVector2(position.X, position.Y);
        body.SetTransform(ref target, angle);
        if (body.BodyType != BodyType.Static)
        {
            body.Awake = true;
            MarkAwake(rigidbody);
        }

        WakeTouching(body, null);
        RecordPose(rigidbody, body);
    }

    private static bool SamePose(Transform transform, Vector3 position, float eulerZ) => transform.Position == position && transform.EulerZ == eulerZ;

    private static bool ShapeMoved(Collider2D collider)
    {
        if (collider.Transform.LossyScale != collider.BuiltScale)
        {
            return true;
        }

        if (collider.Attached is not { } rigidbody || rigidbody.Transform == collider.Transform)
        {
            return false;
        }

        // Tolerant: rounding through the parent chain must not rebuild the shape every step.
        var (position, eulerZ) = ShapeFrame.Relative(collider.Transform, rigidbody.Transform);
        return Vector2.DistanceSquared(position, collider.BuiltRelativePosition) > 1e-10f
            || MathF.Abs(Angles.DeltaShortest(eulerZ, collider.BuiltRelativeEulerZ)) > 1e-3f;
    }

    private void EnsureBody(Rigidbody2D rigidbody)
    {
        rigidbody.System ??= this;
        if (rigidbody.Body is not null || rigidbody.IsRemoved)
        {
            return;
        }

        var transform = rigidbody.Transform;
        var position = transform.Position;
        var body = _aether.CreateBody(new AetherVector2(position.X, position.Y), Angles.ToRadians(transform.EulerZ), AetherConvert.ToAether(rigidbody.BodyType));
        body.Tag = rigidbody;
        body.FixedRotation = (rigidbody.Constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        body.IgnoreGravity = rigidbody.GravityScale != 1f;
        body.LinearVelocity = AetherConvert.ToAether(rigidbody.StoredVelocity);
        body.AngularVelocity = body.FixedRotation ? 0f : Angles.ToRadians(rigidbody.StoredAngularVelocity);
        body.Enabled = rigidbody.IsActiveAndEnabled && rigidbody.Simulated;
        rigidbody.Body = body;
        rigidbody.RegistryIndex = _bodies.Count;
        _bodies.Add(new BodySlot(rigidbody, body) { WasAwake = true });
        rigidbody.PinnedPosition = body.Position;
        transform.WorldPoseChanged += rigidbody.PoseChanged;
        RecordPose(rigidbody, body);
        ApplyMass(rigidbody);
        RefreshTuning(rigidbody);
        if (rigidbody.PendingForce != Vector2.Zero || rigidbody.PendingImpulse != Vector2.Zero)
        {
            MarkPending(rigidbody);
        }

        AdoptColliders(rigidbody);
    }

    /// <summary>Colliders below a new body that were static or part of an ancestor's body move onto it.</summary>
    private void AdoptColliders(Rigidbody2D rigidbody)
    {
        foreach (var collider in rigidbody.GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            if (collider.IsRegistered && collider.Attached != rigidbody && ResolveRigidbody(collider) == rigidbody)
            {
                Detach(collider);
                Attach(collider);
            }
        }
    }

    private void Attach(Collider2D collider)
    {
        collider.NeedsAttach = false;
        var rigidbody = ResolveRigidbody(collider);
        if (rigidbody is not null)
        {
            EnsureBody(rigidbody);
        }

        if (rigidbody?.Body is { } body)
        {
            collider.Attached = rigidbody;
            rigidbody.AttachedColliders.Add(collider);
            BuildFixture(collider, body, rigidbody.Transform);
            ApplyMass(rigidbody);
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
        RemoveFixture(collider);
        if (collider.Attached is { } rigidbody)
        {
            rigidbody.AttachedColliders.Remove(collider);
            collider.Attached = null;
            ApplyMass(rigidbody);
        }

        if (collider.StaticBody is { } staticBody)
        {
            _aether.Remove(staticBody);
            collider.StaticBody = null;
        }
    }

    private void RemoveFixture(Collider2D collider)
    {
        if (collider.Fixture is { Body: { } body } fixture)
        {
            WakeTouching(body, fixture);
            body.Remove(fixture);
        }

        collider.Fixture = null;
    }

    private void BuildFixture(Collider2D collider, Body body, Transform bodyTransform)
    {
        var frame = new ShapeFrame(collider.Transform, bodyTransform);
        var layer = collider.GameObject.Layer;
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

    private void Rebuild(Collider2D collider)
    {
        RemoveFixture(collider);
        if (collider.Attached is { Body: { } body } rigidbody)
        {
            BuildFixture(collider, body, rigidbody.Transform);
            ApplyMass(rigidbody);
        }
        else if (collider.StaticBody is { } staticBody)
        {
            BuildFixture(collider, staticBody, collider.Transform);
        }
    }

    private void RefreshTuning(Rigidbody2D rigidbody)
    {
        var tuned = rigidbody.Body is not null && (rigidbody.GravityScale != 1f || (rigidbody.Constraints & RigidbodyConstraints2D.FreezePosition) != 0);
        if (tuned == rigidbody.IsTuned)
        {
            return;
        }

        rigidbody.IsTuned = tuned;
        if (tuned)
        {
            _tunedBodies.Add(rigidbody);
        }
        else
        {
            _tunedBodies.Remove(rigidbody);
        }
    }

    private void SyncColliders()
    {
        // The layer has no notification of its own; reading it is cheap.
        foreach (ref var slot in CollectionsMarshal.AsSpan(_colliders))
        {
            var layer = slot.GameObject.Layer;
            if (layer != slot.Layer)
            {
                var collider = slot.Collider;
                slot.Layer = layer;
                collider.BuiltLayer = layer;
                if (collider.Fixture is { } fixture)
                {
                    fixture.CollisionCategories = (Category)(1 << layer);
                    fixture.CollidesWith = (Category)_matrix.MaskFor(layer);
                }
            }
        }

        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            var collider = _pendingColliders[i];
            collider.IsPending = false;
            if (collider.IsRegistered)
            {
                RefreshCollider(collider);
            }
        }

        _pendingColliders.Clear();
    }

    /// <summary>Brings a collider whose transform, shape or body may have changed in line; reading its pose re-arms the transform's notification.</summary>
    private void RefreshCollider(Collider2D collider)
    {
        var transform = collider.Transform;
        var position = transform.Position;
        var eulerZ = transform.EulerZ;
        var ownBody = collider.Attached is { } attached && attached.GameObject == collider.GameObject;
        if (collider.NeedsAttach || (!ownBody && ResolveRigidbody(collider) != collider.Attached))
        {
            Detach(collider);
            Attach(collider);
            return;
        }

        if (collider.StaticBody is { } staticBody && (position != collider.SyncedPosition || eulerZ != collider.SyncedEulerZ))
        {
            var target = new AetherVector2(position.X, position.Y);
            staticBody.SetTransform(ref target, Angles.ToRadians(eulerZ));
            WakeTouching(staticBody, null);
            collider.SyncedPosition = position;
            collider.SyncedEulerZ = eulerZ;
        }

        if (collider.ShapeDirty || ShapeMoved(collider))
        {
            Rebuild(collider);
        }
    }

    private void SyncBodiesBeforeStep()
    {
        for (var i = 0; i < _pendingBodies.Count; i++)
        {
            var rigidbody = _pendingBodies[i];
            rigidbody.IsPending = false;
            var body = rigidbody.Body!;
            var force = rigidbody.PendingForce;
            var impulse = rigidbody.PendingImpulse;
            rigidbody.PendingForce = Vector2.Zero;
            rigidbody.PendingImpulse = Vector2.Zero;
            var moved = !SamePose(rigidbody.Transform, rigidbody.SyncedPosition, rigidbody.SyncedEulerZ);
            if (!body.Enabled)
            {
                continue;
            }

            if (moved)
            {
                PushPose(rigidbody, body);
            }

            if (body.BodyType != BodyType.Dynamic)
            {
                continue;
            }

            var center = body.WorldCenter;
            if (force != Vector2.Zero)
            {
                body.ApplyForce(AetherConvert.ToAether(force), center);
            }

            if (impulse != Vector2.Zero)
            {
                body.ApplyLinearImpulse(AetherConvert.ToAether(impulse), center);
            }

            MarkAwake(rigidbody);
        }

        _pendingBodies.Clear();
        foreach (var rigidbody in _tunedBodies)
        {
            var body = rigidbody.Body!;
            rigidbody.PinnedPosition = body.Position;
            if (!body.Enabled || !body.Awake || body.BodyType != BodyType.Dynamic)
            {
                continue;
            }

            if (rigidbody.GravityScale != 1f)
            {
                body.ApplyForce(AetherConvert.ToAether(_gravity * (rigidbody.GravityScale * rigidbody.Mass)), body.WorldCenter);
            }

            if ((rigidbody.Constraints & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                body.LinearVelocity = Pinned(rigidbody.Constraints, body.LinearVelocity, AetherVector2.Zero);
            }
        }
    }

    private void SyncBodiesAfterStep()
    {
        _moved.Clear();
        _awakeBodies.Clear();
        foreach (ref var slot in CollectionsMarshal.AsSpan(_bodies))
        {
            // A body asleep before and after the step has not moved; one that fell asleep in it may have.
            var body = slot.Body;
            var awake = body.Awake && body.Enabled;
            if (!awake && !slot.WasAwake)
            {
                continue;
            }

            slot.WasAwake = awake;
            var rigidbody = slot.Owner;
            if (!body.Enabled || body.BodyType == BodyType.Static)
            {
                continue;
            }

            if (awake)
            {
                _awakeBodies.Add(rigidbody);
            }

            if (body.BodyType == BodyType.Dynamic && (rigidbody.Constraints & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                var velocity = Pinned(rigidbody.Constraints, body.LinearVelocity, AetherVector2.Zero);
                if (velocity != body.LinearVelocity)
                {
                    body.LinearVelocity = velocity;
                }

                var pinned = Pinned(rigidbody.Constraints, body.Position, rigidbody.PinnedPosition);
                if (pinned != body.Position)
                {
                    body.SetTransformIgnoreContacts(ref pinned, body.Rotation);
                }
            }

            if (body.Position != rigidbody.LastBodyPosition || body.Rotation != rigidbody.LastBodyRotation)
            {
                _moved.Add((rigidbody, DepthOf(rigidbody.Transform)));
            }
        }

        // Parents first, so that writing a child's world pose is not undone by its parent's write.
        for (var i = 1; i < _moved.Count; i++)
        {
            var item = _moved[i];
            var j = i - 1;
            while (j >= 0 && _moved[j].Depth > item.Depth)
            {
                _moved[j + 1] = _moved[j];
                j--;
            }

            _moved[j + 1] = item;
        }

        foreach (var (rigidbody, _) in _moved)
        {
            var body = rigidbody.Body!;
            var transform = rigidbody.Transform;
            var position = body.Position;

            // Its own write is no user move; reading the pose back in RecordPose re-arms the notification.
            _writingBack = rigidbody;
            if (position != rigidbody.LastBodyPosition)
            {
                transform.Position = new Vector3(position.X, position.Y, rigidbody.SyncedPosition.Z);
            }

            if (body.Rotation != rigidbody.LastBodyRotation)
            {
                transform.EulerZ = Angles.ToDegrees(body.Rotation);
            }

            _writingBack = null;
            RecordPose(rigidbody, body);
        }
    }

    /// <summary>Takes the frozen axes of <paramref name="value"/> from <paramref name="frozen"/>.</summary>
    private static AetherVector2 Pinned(RigidbodyConstraints2D constraints, AetherVector2 value, AetherVector2 frozen) => new(
        (constraints & RigidbodyConstraints2D.FreezePositionX) != 0 ? frozen.X : value.X,
        (constraints & RigidbodyConstraints2D.FreezePositionY) != 0 ? frozen.Y : value.Y);

    private float OnRayHit(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D collider || collider.IsTrigger || (_ray.LayerMask & (1 << collider.GameObject.Layer)) == 0)
        {
            return -1f;
        }

        var origin = _ray.Origin;
        if (fixture.TestPoint(ref origin))
        {
            return -1f;
        }

        _ray.Fixture = fixture;
        _ray.Fraction = fraction;
        _ray.Normal = normal;
        return fraction;
    }

    private bool OnOverlapCandidate(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D collider || (_overlap.LayerMask & (1 << collider.GameObject.Layer)) == 0)
        {
            return true;
        }

        var circleTransform = _overlap.Circle;
        fixture.Body.GetTransform(out var fixtureTransform);
        if (Collision.TestOverlap(_queryCircle, 0, fixture.Shape, 0, ref circleTransform, ref fixtureTransform))
        {
            _overlaps.Add(collider);
        }

        return true;
    }

    /// <summary>After a body is woken outside the step: it must be looked at after the step even if it falls asleep in it.</summary>
    private void MarkAwake(Rigidbody2D rigidbody)
    {
        if (rigidbody.RegistryIndex >= 0)
        {
            CollectionsMarshal.AsSpan(_bodies)[rigidbody.RegistryIndex].WasAwake = true;
        }
    }

    // Kept in arrays of their own so the per-step scans touch as little memory as they can.
    private struct BodySlot(Rigidbody2D owner, Body body)
    {
        public readonly Rigidbody2D Owner = owner;
        public readonly Body Body = body;
        public bool WasAwake;
    }

    private record struct ColliderSlot(Collider2D Collider, GameObject GameObject, int Layer);

    private struct RayQuery(AetherVector2 origin, int layerMask)
    {
        public readonly AetherVector2 Origin = origin;
        public readonly int LayerMask = layerMask;
        public Fixture? Fixture;
        public float Fraction;
        public AetherVector2 Normal;
    }

    private readonly struct OverlapQuery(AetherTransform circle, int layerMask)
    {
        public readonly AetherTransform Circle = circle;
        public readonly int LayerMask = layerMask;
    }
}
