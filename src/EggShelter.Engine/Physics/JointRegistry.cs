using EggShelter.Engine.Services;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace EggShelter.Engine.Physics;

/// <summary>
/// The joints of one physics world: builds each enabled joint before the first step at which both
/// its bodies exist, removes it when its object is disabled, and breaks it for good when one of its
/// bodies is destroyed, before Aether would drop it behind the component's back.
/// </summary>
internal sealed class JointRegistry
{
    private readonly AetherWorld _aether;
    private readonly List<Joint2D> _pending = [];
    private readonly List<Joint2D> _live = [];
    private Body? _ground;

    public JointRegistry(AetherWorld aether)
    {
        _aether = aether;
    }

    public int Count => _live.Count;

    public void Add(Joint2D joint)
    {
        joint.Registry = this;
        if (!joint.IsBroken && joint.Joint is null && !_pending.Contains(joint))
        {
            _pending.Add(joint);
        }
    }

    public void Remove(Joint2D joint)
    {
        _pending.Remove(joint);
        if (joint.Joint is { } live)
        {
            _aether.Remove(live);
            WakeBoth(live.BodyA, live.BodyB);
            joint.Joint = null;
            _live.Remove(joint);
        }
    }

    /// <summary>A body goes away: every joint on it goes with it and does not come back.</summary>
    public void BreakJointsOf(Rigidbody2D rigidbody)
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var joint = _live[i];
            if (Touches(joint, rigidbody))
            {
                Remove(joint);
                joint.IsBroken = true;
            }
        }

        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (Touches(_pending[i], rigidbody))
            {
                _pending[i].IsBroken = true;
                _pending.RemoveAt(i);
            }
        }
    }

    public void Clear()
    {
        _pending.Clear();
        _live.Clear();
        _ground = null;
    }

    /// <summary>Builds the pending joints whose bodies both exist; the others wait for a later step.</summary>
    public void Sync()
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var joint = _pending[i];
            if (!joint.IsAlive || !joint.IsActiveAndEnabled)
            {
                _pending.RemoveAt(i);
                continue;
            }

            if (TryBuild(joint))
            {
                _pending.RemoveAt(i);
            }
        }
    }

    private static bool Touches(Joint2D joint, Rigidbody2D rigidbody) =>
        joint.ConnectedBody == rigidbody || joint.GameObject.GetComponent<Rigidbody2D>() == rigidbody;

    private static void WakeBoth(Body a, Body b)
    {
        foreach (var body in (ReadOnlySpan<Body>)[a, b])
        {
            if (body.BodyType != BodyType.Static && body.Enabled)
            {
                body.Awake = true;
            }
        }
    }

    private bool TryBuild(Joint2D joint)
    {
        var own = joint.GameObject.GetComponent<Rigidbody2D>();
        if (own is { IsRemoved: true } || joint.ConnectedBody is { IsRemoved: true })
        {
            joint.IsBroken = true;
            return true;
        }

        // Either body may still be on its way into the world.
        if (own?.Body is not { } ownBody)
        {
            return false;
        }

        Body connectedBody;
        if (joint.ConnectedBody is { } connected)
        {
            if (connected.Body is not { } body)
            {
                return false;
            }

            connectedBody = body;
        }
        else
        {
            connectedBody = _ground ??= _aether.CreateBody(AetherVector2.Zero, 0f, BodyType.Static);
        }

        var ownAnchor = AetherConvert.ToAether(joint.Anchor);
        var connectedAnchor = joint.AutoConfigureConnectedAnchor
            ? joint.AutoConnectedAnchor(ownBody, connectedBody, ownAnchor, joint.ConnectedBody is null)
            : AetherConvert.ToAether(joint.ConnectedAnchor);
        var built = joint.Create(ownBody, connectedBody, ownAnchor, connectedAnchor, out var refusal);
        if (built is null)
        {
            joint.IsBroken = true;
            joint.GameObject.World?.Services.Log.Write(LogLevel.Error, $"{joint.GetType().Name} on \"{joint.GameObject.Name}\" left out: {refusal}.");
            return true;
        }

        built.CollideConnected = joint.EnableCollision;
        _aether.Add(built);
        joint.Joint = built;
        _live.Add(joint);
        WakeBoth(ownBody, connectedBody);
        return true;
    }
}
