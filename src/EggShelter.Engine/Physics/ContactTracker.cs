/*
 * Turns Aether's contact callbacks into enter, stay and exit calls on components. OnBeginContact
 * and OnEndContact call no handler: they update the one ContactPair of the two colliders and queue
 * it in _dirty. Deliver, called after the step, compares each queued pair's present state with
 * what was last reported and raises the difference, then raises stays for solid pairs that go on.
 * Raise sends an event to both sides, to the collider's object and to its body's object. Finished
 * pairs go to _spare for reuse, while ForgetDead drops pairs whose colliders were destroyed.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Services;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace EggShelter.Engine.Physics;

/// <summary>
/// Records Aether's contact starts and ends while it steps, and delivers them to the components
/// afterwards, so that handlers may change bodies, deactivate or destroy objects. A contact that ends
/// and starts again before a delivery (a collider rebuilt, a body type changed) is not reported.
/// </summary>
internal sealed class ContactTracker
{
    private readonly World _world;
    /// <summary>
    /// Keyed by KeyOf, with one pair for two colliders however many Aether contacts they share.
    /// </summary>
    private readonly Dictionary<long, ContactPair> _pairs = [];
    /// <summary>
    /// Filled and emptied within one Deliver.
    /// </summary>
    private readonly List<ContactPair> _stays = [];

    // Solid pairs reported as touching: the only ones that can stay, walked instead of every contact edge.
    private readonly List<ContactPair> _solidReported = [];
    private readonly Stack<ContactPair> _spare = [];
    /// <summary>
    /// Swapped with _delivering at the start of Deliver, so contacts that change while handlers run
    /// are queued for the next delivery and do not disturb the loop.
    /// </summary>
    private List<ContactPair> _dirty = [];
    private List<ContactPair> _delivering = [];

    // Whether any awake component handles stays, as of the waking count it was looked up at: with
    // none (the usual case) the walk over every touching pair for a receiver is skipped.
    private long _stayHandlersLookedUpAt = -1;
    private bool _anyStayHandler;

    public ContactTracker(World world)
    {
        _world = world;
    }

    public bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D first || contact.FixtureB.Tag is not Collider2D second)
        {
            // True lets Aether keep the contact enabled; fixtures that carry no Collider2D collide
            // but are not reported.
            return true;
        }

        var key = KeyOf(first, second);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            var fresh = _spare.Count > 0 ? _spare.Pop() : new ContactPair();
            // The lower Sequence becomes A whatever order Aether gives the fixtures in, so the
            // sign of RelativeVelocity is stable.
            pair = first.Sequence < second.Sequence ? fresh.Reset(key, first, second) : fresh.Reset(key, second, first);
            _pairs.Add(key, pair);
        }

        // Counted, not flagged, so that the pair ends when the last of its Aether contacts does.
        pair.Count++;
        pair.Contact = contact;
        pair.IsTrigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        pair.BeganSinceDelivery = true;
        // Kept from the start of the contact, since the collider may have left its body by the
        // time the exit is raised.
        pair.BodyA = pair.A.Attached;
        pair.BodyB = pair.B.Attached;
        Measure(pair);
        MarkDirty(pair);
        return true;
    }

    public void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D first || contact.FixtureB.Tag is not Collider2D second)
        {
            return;
        }

        // An end without a known start, such as one for a pair that ForgetDead dropped, is
        // ignored, so Count stays at zero or above.
        if (!_pairs.TryGetValue(KeyOf(first, second), out var pair) || pair.Count == 0)
        {
            return;
        }

        // Taken now, while the contact can still be read; an exit reports this velocity at the
        // last known point.
        pair.RelativeVelocity = RelativeVelocityAt(pair, contact, pair.Point);
        pair.Count--;
        if (pair.Count == 0)
        {
            pair.Contact = null;
        }

        MarkDirty(pair);
    }

    /// <summary>Reports what changed since the last delivery, then the solid contacts that go on with an awake body.</summary>
    public void Deliver(int step)
    {
        (_dirty, _delivering) = (_delivering, _dirty);
        // A pair that was reported, ended and began again with the same kind passes through both
        // branches below without an event.
        foreach (var pair in _delivering)
        {
            // Cleared before any handler runs, so a change made by a handler queues the pair
            // again.
            pair.IsDirty = false;
            var touching = pair.Count > 0;
            var began = pair.BeganSinceDelivery;
            pair.BeganSinceDelivery = false;
            // A change of kind counts as an end too: a solid pair that became a trigger while
            // touching gets CollisionExit and then TriggerEnter in the same delivery.
            if (pair.Reported && (!touching || pair.IsTrigger != pair.ReportedTrigger))
            {
                Unreport(pair);
                Raise(pair, pair.ReportedTrigger ? ContactEvent.TriggerExit : ContactEvent.CollisionExit);
            }

            if (!pair.Reported && touching)
            {
                Report(pair, step);
                Raise(pair, pair.IsTrigger ? ContactEvent.TriggerEnter : ContactEvent.CollisionEnter);
            }
            else if (!pair.Reported && began)
            {
                // Touched and let go within one step: still one entry.
                Raise(pair, pair.IsTrigger ? ContactEvent.TriggerEnter : ContactEvent.CollisionEnter);
                Raise(pair, pair.IsTrigger ? ContactEvent.TriggerExit : ContactEvent.CollisionExit);
            }

            // Reused just when nothing else refers to it: a handler may have queued the pair
            // again, or ForgetDead may have taken it out of the dictionary, and releasing it then
            // would wipe a pair still in use.
            if (!pair.Reported && pair.Count == 0 && !pair.IsDirty && _pairs.TryGetValue(pair.Key, out var current) && current == pair)
            {
                _pairs.Remove(pair.Key);
                _spare.Push(pair.Release());
            }
        }

        _delivering.Clear();
        // Comes after the changes, so pairs first reported in this delivery carry the current step
        // and get no stay yet.
        if (AnyStayHandler())
        {
            CollectStays(step);
        }

        foreach (var pair in _stays)
        {
            // Checked again because an earlier stay handler may have ended this contact.
            if (pair.Count > 0 && pair.Reported)
            {
                // The stored point and velocity date from the start of the contact or an earlier
                // stay.
                Measure(pair);
                Raise(pair, ContactEvent.CollisionStay);
            }
        }

        _stays.Clear();
    }

    /// <summary>Drops every pair with a destroyed collider; their ends are not reported.</summary>
    public void ForgetDead()
    {
        // Works on a copy, as entries are removed on the way.
        foreach (var pair in _pairs.Values.ToList())
        {
            if (pair.A.IsAlive && pair.B.IsAlive)
            {
                continue;
            }

            _pairs.Remove(pair.Key);
            // Also takes the pair off the solid list, so CollectStays no longer meets it.
            Unreport(pair);
        }

        _dirty.RemoveAll(static pair => !pair.A.IsAlive || !pair.B.IsAlive);
    }

    // Destroyed handlers still count until looked up again: that only costs a walk, never a stay.
    private bool AnyStayHandler()
    {
        // While the count is unchanged no component has woken, so no new stay handler can have
        // appeared and the cached answer holds.
        if (_world.Wakings != _stayHandlersLookedUpAt)
        {
            _stayHandlersLookedUpAt = _world.Wakings;
            _anyStayHandler = false;
            var awake = _world.AwakeComponents;
            for (var i = 0; i < awake.Count; i++)
            {
                if (awake[i] is ICollisionStay2DHandler && !awake[i].IsDestroyed)
                {
                    _anyStayHandler = true;
                    break;
                }
            }
        }

        return _anyStayHandler;
    }

    /// <summary>Gathered before any handler runs: a handler may end contacts and so unlink Aether's contact lists.</summary>
    private void CollectStays(int step)
    {
        foreach (var pair in _solidReported)
        {
            // Skips pairs that have ended, were entered in this very step, were already collected
            // for it, or have no awake body on either side.
            if (pair.Count == 0 || pair.ReportedStep == step || pair.StayStep == step || !(IsAwake(pair.BodyA) || IsAwake(pair.BodyB)))
            {
                continue;
            }

            pair.StayStep = step;
            // Pairs that nobody listens to are left out, which saves measuring and sending them.
            if (HasReceiver(pair.A, pair.BodyA, ContactEvent.CollisionStay) || HasReceiver(pair.B, pair.BodyB, ContactEvent.CollisionStay))
            {
                _stays.Add(pair);
            }
        }
    }

    // As the step left it: awake bodies are the only ones whose contacts go on.
    private static bool IsAwake(Rigidbody2D? rigidbody) =>
        rigidbody?.Body is { Awake: true, Enabled: true } body && body.BodyType != BodyType.Static;

    private void Report(ContactPair pair, int step)
    {
        pair.Reported = true;
        pair.ReportedTrigger = pair.IsTrigger;
        pair.ReportedStep = step;
        // Triggers are not listed, because stays are raised for solid contacts alone.
        if (!pair.IsTrigger)
        {
            pair.SolidIndex = _solidReported.Count;
            _solidReported.Add(pair);
        }
    }

    private void Unreport(ContactPair pair)
    {
        pair.Reported = false;
        // Trigger pairs and pairs never reported have no place in the solid list.
        if (pair.SolidIndex < 0)
        {
            return;
        }

        // The callback tells the pair moved into the gap its new index.
        SwapRemove.At(_solidReported, pair.SolidIndex, static (moved, index) => moved.SolidIndex = index);
        pair.SolidIndex = -1;
    }

    private static long KeyOf(Collider2D first, Collider2D second)
    {
        var low = Math.Min(first.Sequence, second.Sequence);
        var high = Math.Max(first.Sequence, second.Sequence);
        // The smaller number fills the upper 32 bits and the larger the lower, so both orders give
        // the same key: 7 and 3 give 3 * 2^32 + 7 = 12884901895. The cast to uint keeps sign bits
        // out of the upper half.
        return ((long)low << 32) | (uint)high;
    }

    private static void Measure(ContactPair pair)
    {
        if (pair.Contact is not { } contact)
        {
            return;
        }

        var point = pair.Point;
        if (contact.Manifold.PointCount > 0)
        {
            contact.GetWorldManifold(out _, out var points);
            // A manifold can hold two points; the first stands for the contact.
            point = AetherConvert.ToNumerics(points[0]);
        }
        else
        {
            // Sensor contacts have no manifold points, so the midpoint between the two bodies'
            // centres of mass is used: (0, 0) and (4, 2) give (2, 1).
            point = (AetherConvert.ToNumerics(contact.FixtureA.Body.WorldCenter) + AetherConvert.ToNumerics(contact.FixtureB.Body.WorldCenter)) * 0.5f;
        }

        pair.Point = point;
        pair.RelativeVelocity = RelativeVelocityAt(pair, contact, point);
    }

    private static Vector2 RelativeVelocityAt(ContactPair pair, Contact contact, Vector2 point)
    {
        // Aether's fixture order need not match A and B, so the bodies are matched through the
        // tag.
        var (bodyOfA, bodyOfB) = contact.FixtureA.Tag == pair.A ? (contact.FixtureA.Body, contact.FixtureB.Body) : (contact.FixtureB.Body, contact.FixtureA.Body);
        if (bodyOfA is null || bodyOfB is null)
        {
            // A fixture already taken off its body has no velocity to read; the last value is
            // kept.
            return pair.RelativeVelocity;
        }

        var at = AetherConvert.ToAether(point);
        // Velocity at the point includes spin. With A moving at (1, 0) and B at (-2, 0) the result
        // is (-3, 0): B as seen from A.
        return AetherConvert.ToNumerics(bodyOfB.GetLinearVelocityFromWorldPoint(ref at)) - AetherConvert.ToNumerics(bodyOfA.GetLinearVelocityFromWorldPoint(ref at));
    }

    private static bool Accepts(Component component, ContactEvent kind) => kind switch
    {
        ContactEvent.CollisionEnter => component is ICollisionEnter2DHandler,
        ContactEvent.CollisionStay => component is ICollisionStay2DHandler,
        ContactEvent.CollisionExit => component is ICollisionExit2DHandler,
        ContactEvent.TriggerEnter => component is ITriggerEnter2DHandler,
        _ => component is ITriggerExit2DHandler,
    };

    private static bool HasReceiver(Collider2D own, Rigidbody2D? ownBody, ContactEvent kind)
    {
        if (HasReceiver(own.GameObject, kind))
        {
            return true;
        }

        // Looks at the same two objects that Send delivers to; the two must stay in step, or stays
        // would be lost.
        return ownBody is not null && ownBody.GameObject != own.GameObject && HasReceiver(ownBody.GameObject, kind);
    }

    private static bool HasReceiver(GameObject target, ContactEvent kind)
    {
        foreach (var component in target.Components)
        {
            if (component.IsActiveAndEnabled && Accepts(component, kind))
            {
                return true;
            }
        }

        return false;
    }

    private static string MethodName(ContactEvent kind) => kind switch
    {
        ContactEvent.CollisionEnter => nameof(ICollisionEnter2DHandler.OnCollisionEnter2D),
        ContactEvent.CollisionStay => nameof(ICollisionStay2DHandler.OnCollisionStay2D),
        ContactEvent.CollisionExit => nameof(ICollisionExit2DHandler.OnCollisionExit2D),
        ContactEvent.TriggerEnter => nameof(ITriggerEnter2DHandler.OnTriggerEnter2D),
        _ => nameof(ITriggerExit2DHandler.OnTriggerExit2D),
    };

    private void MarkDirty(ContactPair pair)
    {
        if (!pair.IsDirty)
        {
            pair.IsDirty = true;
            _dirty.Add(pair);
        }
    }

    private void Raise(ContactPair pair, ContactEvent kind)
    {
        Send(new Side(pair.A, pair.BodyA, pair.B, pair.BodyB, pair.Point, pair.RelativeVelocity), kind);
        // The other side sees the same motion reversed, hence the negated velocity.
        Send(new Side(pair.B, pair.BodyB, pair.A, pair.BodyA, pair.Point, -pair.RelativeVelocity), kind);
    }

    private void Send(in Side side, ContactEvent kind)
    {
        var collision = new Collision2D(side.Other, side.OtherBody, side.Own, side.Point, side.RelativeVelocity);
        SendTo(side.Own.GameObject, side, kind, collision);
        // When collider and body share an object, a second send would call its handlers twice.
        if (side.OwnBody is { } body && body.GameObject != side.Own.GameObject)
        {
            SendTo(body.GameObject, side, kind, collision);
        }
    }

    private void SendTo(GameObject target, in Side side, ContactEvent kind, in Collision2D collision)
    {
        // A handler may add components; those join from the next contact on.
        var components = target.Components;
        var count = components.Count;
        // The second bound covers a handler that removes components while the loop runs.
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            // Checked just before the call, since an earlier handler may have disabled this
            // component or its object.
            if (component.IsActiveAndEnabled && Accepts(component, kind))
            {
                Call(component, kind, collision, side.Other);
            }
        }
    }

    private void Call(Component component, ContactEvent kind, in Collision2D collision, Collider2D other)
    {
        // One failing handler is logged and the rest still run; with RethrowExceptions set the
        // filter fails and the exception goes up through Deliver.
        try
        {
            switch (kind)
            {
                case ContactEvent.CollisionEnter:
                    ((ICollisionEnter2DHandler)component).OnCollisionEnter2D(collision);
                    break;
                case ContactEvent.CollisionStay:
                    ((ICollisionStay2DHandler)component).OnCollisionStay2D(collision);
                    break;
                case ContactEvent.CollisionExit:
                    ((ICollisionExit2DHandler)component).OnCollisionExit2D(collision);
                    break;
                // Trigger handlers get just the other collider, without point or velocity.
                case ContactEvent.TriggerEnter:
                    ((ITriggerEnter2DHandler)component).OnTriggerEnter2D(other);
                    break;
                case ContactEvent.TriggerExit:
                    ((ITriggerExit2DHandler)component).OnTriggerExit2D(other);
                    break;
            }
        }
        catch (Exception e) when (!_world.Options.RethrowExceptions)
        {
            _world.Services.Log.Write(LogLevel.Error, $"Exception in {component.GetType().Name}.{MethodName(kind)} on \"{component.GameObject.Name}\": {e}");
        }
    }

    /// <summary>
    /// One receiver's view of a pair, with the velocity already signed for it.
    /// </summary>
    private readonly record struct Side(Collider2D Own, Rigidbody2D? OwnBody, Collider2D Other, Rigidbody2D? OtherBody, Vector2 Point, Vector2 RelativeVelocity);
}
