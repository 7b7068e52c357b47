using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace EggShelter.Engine.Physics;

/// <summary>What is known about two colliders that touch or touched: the state last reported and the state now.</summary>
internal sealed class ContactPair
{
    public ContactPair(long key, Collider2D a, Collider2D b)
    {
        Key = key;
        A = a;
        B = b;
    }

    public long Key { get; }

    /// <summary>The collider registered first; <see cref="RelativeVelocity"/> is seen from its side.</summary>
    public Collider2D A { get; }

    public Collider2D B { get; }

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

    public Vector2 Point { get; set; }

    public Vector2 RelativeVelocity { get; set; }
}
