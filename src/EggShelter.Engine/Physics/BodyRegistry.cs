/*
 * Pairs Rigidbody2D components with Aether bodies and carries poses, mass and forces between the
 * two. EnsureBody creates a body and subscribes to its transform; MarkPending queues rigidbodies
 * that have a move or a force to hand over. SyncBeforeStep drains that queue and applies scaled
 * gravity and frozen axes, and SyncAfterStep copies moved bodies back to their transforms.
 * RecordPose stores the pose of both sides after an exchange, so a later difference tells which
 * side has moved since. Colliders must be set before EnsureBody creates a body, and Joints before
 * DestroyBody removes one.
 */
using System.Runtime.InteropServices;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Transform = EggShelter.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace EggShelter.Engine.Physics;

/// <summary>
/// The rigidbodies of one physics world and their Aether bodies: creates a body when its component
/// first needs one, keeps its type, mass, constraints and enabled flag in line, pushes moved
/// transforms and pending forces in before a step and writes moved bodies back after it.
/// </summary>
internal sealed class BodyRegistry
{
    private readonly AetherWorld _aether;
    /// <summary>
    /// The slot at index i belongs to the rigidbody whose RegistryIndex is i. Removal fills the gap
    /// from elsewhere in the list, so slot order is not creation order.
    /// </summary>
    private readonly List<BodySlot> _bodies = [];
    /// <summary>
    /// IsPending on the rigidbody keeps it from being queued twice.
    /// </summary>
    private readonly List<Rigidbody2D> _pendingBodies = [];
    /// <summary>
    /// Bodies that need work before every step: a gravity scale other than 1 or a frozen position
    /// axis. IsTuned mirrors membership.
    /// </summary>
    private readonly List<Rigidbody2D> _tunedBodies = [];
    /// <summary>
    /// Scratch list of SyncAfterStep, kept between steps so that its storage is reused.
    /// </summary>
    private readonly List<(Rigidbody2D Body, int Depth)> _moved = [];
    private ColliderRegistry? _colliders;
    private JointRegistry? _joints;

    public BodyRegistry(AetherWorld aether)
    {
        _aether = aether;
    }

    public int Count => _bodies.Count;

    /// <summary>The body whose pose is being written back to its transform; its own write is no user move.</summary>
    public Rigidbody2D? WritingBack { get; private set; }

    public ColliderRegistry Colliders
    {
        get => _colliders ?? throw new InvalidOperationException("The body registry has no collider registry yet.");
        set => _colliders = value;
    }

    public JointRegistry Joints
    {
        get => _joints ?? throw new InvalidOperationException("The body registry has no joint registry yet.");
        set => _joints = value;
    }

    public void Clear() => _bodies.Clear();

    public void EnableBody(Rigidbody2D rigidbody)
    {
        // Does nothing for a body that exists already, so re-enabling is left to RefreshEnabled; a
        // body created here has the right Enabled value from the start.
        EnsureBody(rigidbody);
        RefreshEnabled(rigidbody);
    }

    public void RefreshEnabled(Rigidbody2D rigidbody)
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
            // The transform may have moved while the body was disabled: SyncBeforeStep takes such
            // bodies off the queue without pushing their pose.
            PushPose(rigidbody, body);
        }
        else
        {
            // Must come before disabling, which drops the contacts that WakeTouching walks.
            BodyWaking.WakeTouching(body, null);
            body.Enabled = false;
        }
    }

    public void DestroyBody(Rigidbody2D rigidbody)
    {
        // Set even when there is no body, so that a later EnsureBody cannot create one.
        rigidbody.IsRemoved = true;
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        // Neighbours and joints are found through the live body, so both are dealt with before
        // Aether removes it.
        BodyWaking.WakeTouching(body, null);
        Joints.BreakJointsOf(rigidbody);
        _aether.Remove(body);

        // Aether keeps removed bodies in its island buffer until it is next filled: without its
        // tag a removed body reaches nothing of ours, so an unloaded scene can be collected.
        body.Tag = null;
        rigidbody.Body = null;
        rigidbody.Transform.WorldPoseChanged -= rigidbody.PoseChanged;
        // The callback gives the owner of the slot that fills the gap its new index; without it
        // MarkAwake would mark the wrong body.
        SwapRemove.At(_bodies, rigidbody.RegistryIndex, static (slot, i) => slot.Owner.RegistryIndex = i);
        rigidbody.RegistryIndex = -1;
        _pendingBodies.Remove(rigidbody);
        if (rigidbody.IsTuned)
        {
            _tunedBodies.Remove(rigidbody);
            rigidbody.IsTuned = false;
        }

        Colliders.ReleaseFrom(rigidbody);
    }

    public void ApplyBodyType(Rigidbody2D rigidbody)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        body.BodyType = AetherConvert.ToAether(rigidbody.BodyType);
        body.IgnoreGravity = rigidbody.GravityScale != 1f;
        // Aether recomputes the mass from the fixtures when the type changes, so the rigidbody's
        // own mass has to be put back.
        ApplyMass(rigidbody);
        MarkAwake(rigidbody);
    }

    public void ApplyGravityScale(Rigidbody2D rigidbody)
    {
        if (rigidbody.Body is { } body)
        {
            // Aether applies gravity itself just for a scale of exactly 1. For any other scale, 0
            // included, RefreshTuning lists the body and SyncBeforeStep adds the scaled force.
            body.IgnoreGravity = rigidbody.GravityScale != 1f;
            RefreshTuning(rigidbody);
        }
    }

    public void MarkPending(Rigidbody2D rigidbody)
    {
        // Without a body nothing is queued: forces wait in the rigidbody and EnsureBody queues it
        // once the body exists.
        if (!rigidbody.IsPending && rigidbody.Body is not null && rigidbody != WritingBack)
        {
            rigidbody.IsPending = true;
            _pendingBodies.Add(rigidbody);
        }
    }

    public void ApplyConstraints(Rigidbody2D rigidbody)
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

        // Comes after FixedRotation is set, because ApplyMass reads it to decide whether there is
        // inertia to scale.
        ApplyMass(rigidbody);
        RefreshTuning(rigidbody);
        rigidbody.WakeUp();
        // Frozen axes hold the place where the body is now, not where it was when an earlier
        // constraint was set.
        rigidbody.PinnedPosition = body.Position;
    }

    /// <summary>Sets the body's mass to the rigidbody's, whatever the colliders' areas, keeping the rotational inertia in proportion.</summary>
    public void ApplyMass(Rigidbody2D rigidbody)
    {
        if (rigidbody.Body is not { BodyType: BodyType.Dynamic } body)
        {
            return;
        }

        // Starts from the mass the fixtures give, so that repeated calls do not scale an already
        // scaled inertia.
        body.ResetMassData();
        var areaMass = body.Mass;
        var center = body.LocalCenter;
        var centerSquared = (center.X * center.X) + (center.Y * center.Y);
        // Aether's inertia is about the body's origin; taking off mass times squared centre
        // distance leaves the part about the centre of mass. With area mass 2, centre (1, 0) and
        // inertia 3 this is 1; for a rigidbody mass of 4 the result below is 1 * 4 / 2 + 4 * 1 =
        // 6.
        var centroidInertia = body.Inertia - (areaMass * centerSquared);
        body.Mass = rigidbody.Mass;
        // A fixed rotation has no inertia to set, and a body without fixtures has none to scale.
        if (!body.FixedRotation && centroidInertia > 0f)
        {
            body.Inertia = (centroidInertia * (rigidbody.Mass / areaMass)) + (rigidbody.Mass * centerSquared);
        }
    }

    public void EnsureBody(Rigidbody2D rigidbody)
    {
        rigidbody.Registry ??= this;
        // Makes repeated calls harmless and keeps a destroyed rigidbody from getting a new body.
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
        // The count before the Add is the index the new slot will get.
        rigidbody.RegistryIndex = _bodies.Count;
        // Starts as awake, so the first SyncAfterStep looks at the body even if it falls asleep in
        // that step.
        _bodies.Add(new BodySlot(rigidbody, body) { WasAwake = true });
        rigidbody.PinnedPosition = body.Position;
        transform.WorldPoseChanged += rigidbody.PoseChanged;
        RecordPose(rigidbody, body);
        ApplyMass(rigidbody);
        RefreshTuning(rigidbody);
        // Forces given before the body existed were refused by MarkPending, so they are queued
        // here.
        if (rigidbody.PendingForce != Vector2.Zero || rigidbody.PendingImpulse != Vector2.Zero)
        {
            MarkPending(rigidbody);
        }

        // Comes last, when the body, its index and its recorded pose are all in place.
        Colliders.AdoptColliders(rigidbody);
    }

    public void SyncBeforeStep(Vector2 gravity)
    {
        // Walked by index, so an entry added during the loop is still handled. IsPending is
        // cleared first, so a mark made meanwhile is not lost.
        for (var i = 0; i < _pendingBodies.Count; i++)
        {
            var rigidbody = _pendingBodies[i];
            rigidbody.IsPending = false;
            var body = rigidbody.Body!;
            var force = rigidbody.PendingForce;
            var impulse = rigidbody.PendingImpulse;
            // Cleared before the checks below: forces on a disabled or non-dynamic body are
            // dropped, not saved for later.
            rigidbody.PendingForce = Vector2.Zero;
            rigidbody.PendingImpulse = Vector2.Zero;
            // Compared even for a disabled body, since reading the pose re-arms the transform's
            // notification.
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

            // Read after PushPose, so the force acts at the centre's new place; acting at the
            // centre, it adds no spin.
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
            // Runs after the queue is drained, so a frozen body that was moved through its
            // transform is held at its new place.
            rigidbody.PinnedPosition = body.Position;
            // Sleeping bodies are skipped because applying a force would wake them, and they would
            // never come to rest.
            if (!body.Enabled || !body.Awake || body.BodyType != BodyType.Dynamic)
            {
                continue;
            }

            if (rigidbody.GravityScale != 1f)
            {
                // Multiplied by the mass because this is a force: gravity (0, -10), scale 2 and
                // mass 3 give (0, -60), an acceleration of -20.
                body.ApplyForce(AetherConvert.ToAether(gravity * (rigidbody.GravityScale * rigidbody.Mass)), body.WorldCenter);
            }

            if ((rigidbody.Constraints & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                body.LinearVelocity = Pinned(rigidbody.Constraints, body.LinearVelocity, AetherVector2.Zero);
            }
        }
    }

    public void SyncAfterStep()
    {
        _moved.Clear();
        // Taken by reference, so that WasAwake is written into the list and not into a copy. The
        // list must not grow or shrink during this loop.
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

            if (body.BodyType == BodyType.Dynamic && (rigidbody.Constraints & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                // Contacts and joints can push a body along a frozen axis during the step, so
                // speed and drift are both taken off again.
                var velocity = Pinned(rigidbody.Constraints, body.LinearVelocity, AetherVector2.Zero);
                if (velocity != body.LinearVelocity)
                {
                    body.LinearVelocity = velocity;
                }

                // With x frozen at 2, a body that ended the step at (2.1, 4.8) goes back to (2,
                // 4.8).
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
            // Insertion sort in place; the strict comparison keeps equal depths in slot order.
            // Depths 2, 0, 1 become 0, 2, 1 and then 0, 1, 2.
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
            WritingBack = rigidbody;
            // Position and rotation are written separately, so the one that did not change is not
            // rewritten with rounding. Z is kept from the transform, as physics has none.
            if (position != rigidbody.LastBodyPosition)
            {
                transform.Position = new Vector3(position.X, position.Y, rigidbody.SyncedPosition.Z);
            }

            if (body.Rotation != rigidbody.LastBodyRotation)
            {
                transform.EulerZ = Angles.ToDegrees(body.Rotation);
            }

            WritingBack = null;
            // Records the pose as the transform reads it back, not as it was written, so rounding
            // through the parents does not look like a move to SamePose.
            RecordPose(rigidbody, body);
        }
    }

    /// <summary>Takes the frozen axes of <paramref name="value"/> from <paramref name="frozen"/>.</summary>
    private static AetherVector2 Pinned(RigidbodyConstraints2D constraints, AetherVector2 value, AetherVector2 frozen) => new(
        (constraints & RigidbodyConstraints2D.FreezePositionX) != 0 ? frozen.X : value.X,
        (constraints & RigidbodyConstraints2D.FreezePositionY) != 0 ? frozen.Y : value.Y);

    private static int DepthOf(Transform transform)
    {
        // A transform without a parent has depth 0, its children 1, and so on.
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

    /// <summary>
    /// Exact comparison is right here, because the recorded values came from these same getters.
    /// </summary>
    private static bool SamePose(Transform transform, Vector3 position, float eulerZ) => transform.Position == position && transform.EulerZ == eulerZ;

    private void PushPose(Rigidbody2D rigidbody, Body body)
    {
        var transform = rigidbody.Transform;
        var position = transform.Position;
        // The transform reads back angles within one turn: a body wound to 370 degrees shows as
        // 10, and pushing 10 would turn it back a full turn.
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

        // Whatever rested on the old place may have lost its support and has to fall or settle
        // again.
        BodyWaking.WakeTouching(body, null);
        // Without this the pushed move would be pushed again, or be taken by SyncAfterStep for a
        // move made by the step.
        RecordPose(rigidbody, body);
    }

    private void RefreshTuning(Rigidbody2D rigidbody)
    {
        var tuned = rigidbody.Body is not null && (rigidbody.GravityScale != 1f || (rigidbody.Constraints & RigidbodyConstraints2D.FreezePosition) != 0);
        // The list is touched just when the state flips, which keeps it free of duplicates and
        // saves the linear Remove.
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

    /// <summary>After a body is woken outside the step: it must be looked at after the step even if it falls asleep in it.</summary>
    private void MarkAwake(Rigidbody2D rigidbody)
    {
        if (rigidbody.RegistryIndex >= 0)
        {
            // Goes through the span because the list's indexer would return a copy of the struct.
            CollectionsMarshal.AsSpan(_bodies)[rigidbody.RegistryIndex].WasAwake = true;
        }
    }

    // Kept in an array of its own so the per-step scan touches as little memory as it can.
    private struct BodySlot(Rigidbody2D owner, Body body)
    {
        public readonly Rigidbody2D Owner = owner;
        public readonly Body Body = body;
        /// <summary>
        /// Whether the body was awake and enabled at the last scan, or has been woken through
        /// MarkAwake since.
        /// </summary>
        public bool WasAwake;
    }
}
