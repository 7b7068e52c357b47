/*
 * Rebuilds the source world's bodies one by one in a new world, leaving the source as it was.
 * Joints and live contacts are not carried over, so the copy finds its contacts when it is first
 * stepped.
 */
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace EggShelter.Benchmarks.Game;

/// <summary>A bare Aether world with copies of another's bodies: pose, motion, state and fixtures, no tags or callbacks.</summary>
internal static class AetherClone
{
    public static AetherWorld Of(AetherWorld source)
    {
        var copy = new AetherWorld(source.Gravity);
        foreach (var body in source.BodyList)
        {
            var twin = copy.CreateBody(body.Position, body.Rotation, body.BodyType);
            twin.LinearVelocity = body.LinearVelocity;
            twin.AngularVelocity = body.AngularVelocity;
            twin.FixedRotation = body.FixedRotation;
            twin.IgnoreGravity = body.IgnoreGravity;
            twin.IsBullet = body.IsBullet;
            twin.LinearDamping = body.LinearDamping;
            twin.AngularDamping = body.AngularDamping;
            foreach (var fixture in body.FixtureList)
            {
                // Cloning gives the twin its own shape, not one shared with the source body.
                var made = twin.CreateFixture(fixture.Shape.Clone());
                made.IsSensor = fixture.IsSensor;
                made.Friction = fixture.Friction;
                made.Restitution = fixture.Restitution;
                made.CollisionCategories = fixture.CollisionCategories;
                made.CollidesWith = fixture.CollidesWith;
            }

            // Adding a fixture makes Aether work out the mass again from density, so a mass set by
            // hand is copied after the fixtures.
            if (body.BodyType == BodyType.Dynamic)
            {
                twin.Mass = body.Mass;
                twin.Inertia = body.Inertia;
            }

            // Awake comes last, because setting a velocity can wake a body.
            twin.Enabled = body.Enabled;
            twin.Awake = body.Awake;
        }

        return copy;
    }
}
