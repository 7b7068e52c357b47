/*
 * Builds the same pile twice, once from game objects and once from plain Aether bodies, and steps
 * each by its own benchmark method. Setup also runs those methods to warm both worlds up. The
 * bodies and step counters carry over from call to call, so each measured step continues the
 * simulation where the last one ended. Contacts reach ContactCounter through the collision
 * handlers, and ContactTally through the bare world's two callbacks and a walk of its contact list
 * after the step.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Services;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using World = EggShelter.Engine.Core.World;

namespace EggShelter.Benchmarks.Physics;

/// <summary>
/// One fixed step of a pile kept awake (ten columns of twelve boxes) with twenty boxes raining onto
/// it and put back above it, so every step has contacts that go on, start and end. Through our layer
/// each box's listener is told of every contact start, stay and end; the baseline is the same
/// Aether world whose callbacks and contact walk keep the same counts and contact points by hand.
/// </summary>
[MemoryDiagnoser]
public class PhysicsContactBenchmarks
{
    private const int Columns = 10;
    private const int Rows = 12;
    /// <summary>
    /// Two drops for each column, since RainX wraps after Columns.
    /// </summary>
    private const int Rain = 20;
    private const float Step = 0.02f;
    private const float RainTop = 12f;
    private const float Box = 0.5f;

    /// <summary>
    /// Holds the pile and the rain, so waking and counting cover both; the ground is in neither
    /// list.
    /// </summary>
    private readonly List<Rigidbody2D> _layerBodies = [];
    private readonly List<Rigidbody2D> _layerRain = [];
    private readonly List<Body> _bareBodies = [];
    private readonly List<Body> _bareRain = [];
    private World _world = null!;
    private PhysicsSystem _physics = null!;
    private AetherWorld _bare = null!;
    private int _layerSteps;
    private int _bareSteps;

    [GlobalSetup]
    public void Setup()
    {
        SetUpLayer();
        SetUpBare();
        // A hundred steps are 2 s of simulated time, enough for one return of the rain at step 60.
        for (var i = 0; i < 100; i++)
        {
            ThroughOurLayer();
            BareAether();
        }

        // Without contacts both methods would time little more than an idle step, so setup fails
        // instead of giving a meaningless figure.
        if (ContactCounter.Total(_layerBodies) == 0 || ContactTally.Total(_bareBodies) == 0)
        {
            throw new InvalidOperationException("The pile reported no contacts.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Baseline = true)]
    public void BareAether()
    {
        // Left alone, resting boxes would fall asleep and drop out of the step, and the stay
        // events with them.
        foreach (var body in _bareBodies)
        {
            body.Awake = true;
        }

        _bare.Step(Step);
        // Aether's contact list is a ring whose head holds no contact: the walk starts after the
        // head and stops on coming back to it.
        for (var contact = _bare.ContactList.Next; contact != _bare.ContactList; contact = contact.Next)
        {
            var (a, b) = (contact.FixtureA.Body, contact.FixtureB.Body);
            // A listed contact may only have overlapping bounds, hence the touching test. One that
            // began in this step and still touches has already been counted by Enter, and is
            // counted here as a stay too.
            if (contact.IsTouching && (a.Awake || b.Awake))
            {
                ContactTally.Of(a).Stay(contact);
                ContactTally.Of(b).Stay(contact);
            }
        }

        // Sixty steps are 1.2 s. Free fall from 12 to the pile's starting top at 6 takes about 1.1
        // s, so the drops have time to land before they are lifted again.
        if (++_bareSteps % 60 == 0)
        {
            for (var i = 0; i < Rain; i++)
            {
                _bareRain[i].SetTransform(new AetherVector2(RainX(i), RainTop), 0f);
                // Without this a drop would keep its falling speed and come down faster each
                // round.
                _bareRain[i].LinearVelocity = AetherVector2.Zero;
            }
        }
    }

    [Benchmark]
    public void ThroughOurLayer()
    {
        foreach (var body in _layerBodies)
        {
            body.WakeUp();
        }

        // Steps the physics system directly, not through World.Step, to match the single Step call
        // of the baseline.
        _physics.FixedStep(Step);
        if (++_layerSteps % 60 == 0)
        {
            for (var i = 0; i < Rain; i++)
            {
                _layerRain[i].Transform.Position = new Vector3(RainX(i), RainTop, 0f);
                _layerRain[i].Velocity = Vector2.Zero;
            }
        }
    }

    /// <summary>
    /// Columns stand 0.55 apart, which leaves a gap of 0.05 between boxes: column 0 is at -2.75 and
    /// column 9 at 2.2.
    /// </summary>
    private static float ColumnX(int column) => (column - (Columns / 2f)) * (Box + 0.05f);

    /// <summary>
    /// The 0.1 shift makes drops land off centre. Drops 3 and 13 both get column 3, so x is -1.1 +
    /// 0.1 = -1.
    /// </summary>
    private static float RainX(int i) => ColumnX(i % Columns) + 0.1f;

    private void SetUpLayer()
    {
        _world = new World(EngineServices.InMemory(), new WorldOptions { RethrowExceptions = true });
        _physics = PhysicsSystem.For(_world);
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 1f);
        _world.AddRoot(ground);
        for (var column = 0; column < Columns; column++)
        {
            for (var row = 0; row < Rows; row++)
            {
                // The ground's top is at 0, so row 0 is centred at 0.25, row 1 at 0.75 and row 11
                // at 5.75: each box starts exactly on the one below.
                _layerBodies.Add(AddBox(new Vector2(ColumnX(column), (Box * 0.5f) + (row * Box))));
            }
        }

        for (var i = 0; i < Rain; i++)
        {
            // The first fall is staggered, from 12 for drop 0 to 17.7 for drop 19; later falls all
            // start at RainTop.
            var drop = AddBox(new Vector2(RainX(i), RainTop + (i * 0.3f)));
            _layerRain.Add(drop);
            _layerBodies.Add(drop);
        }
    }

    private Rigidbody2D AddBox(Vector2 at)
    {
        var box = new GameObject("box");
        box.Transform.Position = new Vector3(at, 0f);
        var body = box.AddComponent<Rigidbody2D>();
        box.AddComponent<BoxCollider2D>().Size = new Vector2(Box, Box);
        box.AddComponent<ContactCounter>();
        _world.AddRoot(box);
        return body;
    }

    private void SetUpBare()
    {
        _bare = new AetherWorld(new AetherVector2(0f, -9.81f));
        _bare.ContactManager.BeginContact = contact =>
        {
            ContactTally.Of(contact.FixtureA.Body).Enter(contact);
            ContactTally.Of(contact.FixtureB.Body).Enter(contact);
            // Returning false would disable the contact, and the boxes would pass through each
            // other.
            return true;
        };
        _bare.ContactManager.EndContact = contact =>
        {
            ContactTally.Of(contact.FixtureA.Body).Exits++;
            ContactTally.Of(contact.FixtureB.Body).Exits++;
        };
        var ground = _bare.CreateBody(new AetherVector2(0f, -0.5f), 0f, BodyType.Static);
        ground.CreateRectangle(40f, 1f, 1f, AetherVector2.Zero).Friction = 0.4f;
        // The callbacks look up a tally on both bodies of a contact, so the ground needs one as
        // well, though Total never reads it.
        ground.Tag = new ContactTally();
        for (var column = 0; column < Columns; column++)
        {
            for (var row = 0; row < Rows; row++)
            {
                _bareBodies.Add(AddBareBox(new AetherVector2(ColumnX(column), (Box * 0.5f) + (row * Box))));
            }
        }

        for (var i = 0; i < Rain; i++)
        {
            var drop = AddBareBox(new AetherVector2(RainX(i), RainTop + (i * 0.3f)));
            _bareRain.Add(drop);
            _bareBodies.Add(drop);
        }
    }

    private Body AddBareBox(AetherVector2 at)
    {
        var body = _bare.CreateBody(at, 0f, BodyType.Dynamic);
        body.CreateRectangle(Box, Box, 1f, AetherVector2.Zero).Friction = 0.4f;
        // Density 1 over 0.5 by 0.5 gives a mass of 0.25. The override must follow the fixture,
        // whose creation sets the mass from density.
        body.Mass = 1f;
        body.Tag = new ContactTally();
        return body;
    }

    /// <summary>Our listener: counts what it is told and keeps the last point, as a game component would.</summary>
    private sealed class ContactCounter : Component, ICollisionEnter2DHandler, ICollisionStay2DHandler, ICollisionExit2DHandler
    {
        public int Events { get; private set; }

        public Vector2 LastPoint { get; private set; }

        public static long Total(List<Rigidbody2D> bodies) => bodies.Sum(b => (long)b.GameObject.GetComponent<ContactCounter>()!.Events);

        public void OnCollisionEnter2D(Collision2D collision) => Note(collision);

        public void OnCollisionStay2D(Collision2D collision) => Note(collision);

        public void OnCollisionExit2D(Collision2D collision) => Note(collision);

        /// <summary>
        /// Adding the velocity to the point makes the listener read both values; Measure forms the
        /// same sum for the bare world.
        /// </summary>
        private void Note(in Collision2D collision)
        {
            Events++;
            LastPoint = collision.Point + collision.RelativeVelocity;
        }
    }

    /// <summary>The same bookkeeping by hand: counts, and the contact point and relative velocity our layer measures.</summary>
    private sealed class ContactTally
    {
        public int Enters { get; set; }

        public int Stays { get; set; }

        public int Exits { get; set; }

        public Vector2 LastPoint { get; private set; }

        /// <summary>
        /// Each body must be given its tally before the first step, or the callbacks would get null
        /// here.
        /// </summary>
        public static ContactTally Of(Body body) => (ContactTally)body.Tag;

        public static long Total(List<Body> bodies) => bodies.Sum(b => (long)Of(b).Enters + Of(b).Stays + Of(b).Exits);

        public void Enter(Contact contact)
        {
            Enters++;
            LastPoint = Measure(contact);
        }

        public void Stay(Contact contact)
        {
            Stays++;
            LastPoint = Measure(contact);
        }

        /// <summary>
        /// Takes the first manifold point only, and the velocity of B relative to A there. A point
        /// (1, 2) with relative velocity (0, -3) gives (1, -1).
        /// </summary>
        private static Vector2 Measure(Contact contact)
        {
            contact.GetWorldManifold(out _, out var points);
            var at = points[0];
            var (a, b) = (contact.FixtureA.Body, contact.FixtureB.Body);
            var relative = b.GetLinearVelocityFromWorldPoint(ref at) - a.GetLinearVelocityFromWorldPoint(ref at);
            return new Vector2(at.X + relative.X, at.Y + relative.Y);
        }
    }
}
