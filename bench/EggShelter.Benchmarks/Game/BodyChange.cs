/*
 * Snapshots a physics body as plain values and later writes them onto a twin body in another
 * world. Of records a body that is present, Gone only an id, so a record is either a full state or
 * a removal. AttemptRecorder makes the records before each step; the bare replay hands each one to
 * ApplyTo with the twin's current body and keeps what comes back for the next change. The values
 * are fixed once built, so one recording can be replayed many times.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace EggShelter.Benchmarks.Game;

/// <summary>
/// One body of the attempt as it was before a physics step: joining, changed by the game (type,
/// enabled, awake or fixtures) or gone. A replay applies it to the body's twin in a bare world.
/// </summary>
internal sealed class BodyChange
{
    /// <summary>
    /// Holds clones, so later edits to the live body's shapes do not reach the record.
    /// </summary>
    private readonly List<(Shape Shape, bool IsSensor, float Friction, float Restitution, Category Categories, Category CollidesWith)> _fixtures = [];

    private BodyChange(int id, Body? state)
    {
        Id = id;
        // A removal has no state to copy; the properties keep their defaults, which ApplyTo does
        // not read because it returns first.
        if (state is null)
        {
            return;
        }

        Position = state.Position;
        Rotation = state.Rotation;
        Type = state.BodyType;
        LinearVelocity = state.LinearVelocity;
        AngularVelocity = state.AngularVelocity;
        FixedRotation = state.FixedRotation;
        IgnoreGravity = state.IgnoreGravity;
        IsBullet = state.IsBullet;
        LinearDamping = state.LinearDamping;
        AngularDamping = state.AngularDamping;
        Mass = state.Mass;
        Inertia = state.Inertia;
        Enabled = state.Enabled;
        Awake = state.Awake;
        foreach (var fixture in state.FixtureList)
        {
            _fixtures.Add((fixture.Shape.Clone(), fixture.IsSensor, fixture.Friction, fixture.Restitution, fixture.CollisionCategories, fixture.CollidesWith));
        }
    }

    public int Id { get; }

    public bool Removed { get; private init; }

    private Vector2 Position { get; }

    private float Rotation { get; }

    private BodyType Type { get; }

    private Vector2 LinearVelocity { get; }

    private float AngularVelocity { get; }

    private bool FixedRotation { get; }

    private bool IgnoreGravity { get; }

    private bool IsBullet { get; }

    private float LinearDamping { get; }

    private float AngularDamping { get; }

    private float Mass { get; }

    private float Inertia { get; }

    private bool Enabled { get; }

    private bool Awake { get; }

    public static BodyChange Of(int id, Body body) => new(id, body);

    public static BodyChange Gone(int id) => new(id, null) { Removed = true };

    /// <summary>The twin in <paramref name="world"/> after this change: made, remade with new fixtures, updated, or null once removed.</summary>
    public Body? ApplyTo(nkast.Aether.Physics2D.Dynamics.World world, Body? twin)
    {
        // Fixtures are not edited in place: when the counts differ, say 1 against 2, the twin is
        // taken out and built again below. A removal with no twin just returns null.
        if (Removed || (twin is not null && twin.FixtureList.Count != _fixtures.Count))
        {
            if (twin is not null)
            {
                world.Remove(twin);
            }

            if (Removed)
            {
                return null;
            }

            twin = null;
        }

        if (twin is null)
        {
            twin = world.CreateBody(Position, Rotation, Type);
            foreach (var (shape, isSensor, friction, restitution, categories, collidesWith) in _fixtures)
            {
                // Cloned again so that no two replays share a shape.
                var made = twin.CreateFixture(shape.Clone());
                made.IsSensor = isSensor;
                made.Friction = friction;
                made.Restitution = restitution;
                made.CollisionCategories = categories;
                made.CollidesWith = collidesWith;
            }
        }
        else
        {
            twin.BodyType = Type;
            twin.SetTransform(Position, Rotation);
        }

        twin.LinearVelocity = LinearVelocity;
        twin.AngularVelocity = AngularVelocity;
        twin.FixedRotation = FixedRotation;
        twin.IgnoreGravity = IgnoreGravity;
        twin.IsBullet = IsBullet;
        twin.LinearDamping = LinearDamping;
        twin.AngularDamping = AngularDamping;
        if (Type == BodyType.Dynamic)
        {
            // Mass comes after the fixtures, type and fixed rotation because setting those
            // recomputes it, and before Inertia, whose setter uses the mass.
            twin.Mass = Mass;
            twin.Inertia = Inertia;
        }

        twin.Enabled = Enabled;
        // Last, since setting a non-zero velocity wakes a body and would undo a recorded sleep.
        twin.Awake = Awake;
        return twin;
    }
}
