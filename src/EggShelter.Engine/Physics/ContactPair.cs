using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace EggShelter.Engine.Physics;

/// <summary>
/// What is known about two colliders that touch or touched: the state last reported and the state
/// now. Pairs are reused once their contact is over, so touching and letting go allocates nothing.
/// </summary>
internal sealed class ContactPair
{
    public long Key { get; private set; }

    /// <summary>The collider registered first; <see cref="RelativeVelocity"/> is seen from its side.</summary>
    public Collider2D A { get; private set; } = null!;

    public Collider2D B { get; private set; } = null!;

    /// <summary>The bodies when the contact began, so that an end still reaches the body's object after a collider left it.</summary>
    public Rigidbody2D? BodyA { get; set; }

    public Rigidbody2D? BodyB { get; set; }

    /// <summary>Touching Aether contacts; Aether reuses a contact object once it ends, so <see cref="Contact"/> is only valid while this is positive.</summary>
    public int Count { get; set; }

    public Contact? Contact { get; set; }

    public bool IsTrigger { get; set; }

    public bool BeganSinceDelivery { get; set; }

    public bool IsDirty { get; set; }

    public bool Reported { get; set; }

    public bool ReportedTrigger { get; set; }

    public int ReportedStep { get; set; }

    public int StayStep { get; set; }

    /// <summary>Where the tracker lists this pair among the solid pairs reported as touching; -1 when it is not listed.</summary>
    public int SolidIndex { get; set; } = -1;

    public Vector2 Point { get; set; }

    public Vector2 RelativeVelocity { get; set; }

    /// <summary>Forgets everything, so a spare pair keeps no collider, body or contact alive.</summary>
    public ContactPair Release() => Reset(0, null!, null!);

    /// <summary>Makes this the fresh pair of two colliders, with nothing known yet.</summary>
    public ContactPair Reset(long key, Collider2D a, Collider2D b)
    {
        Key = key;
        A = a;
        B = b;
        BodyA = null;
        BodyB = null;
        Count = 0;
        Contact = null;
        IsTrigger = false;
        BeganSinceDelivery = false;
        IsDirty = false;
        Reported = false;
        ReportedTrigger = false;
        ReportedStep = 0;
        StayStep = 0;
        SolidIndex = -1;
        Point = Vector2.Zero;
        RelativeVelocity = Vector2.Zero;
        return this;
    }
}
