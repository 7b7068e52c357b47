using nkast.Aether.Physics2D.Dynamics;

namespace EggShelter.Engine.Physics;

internal static class BodyWaking
{
    /// <summary>Wakes the bodies touching <paramref name="body"/> (or only its <paramref name="fixture"/>) so nothing is left resting on a shape that moves or goes away.</summary>
    public static void WakeTouching(Body body, Fixture? fixture)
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
}
