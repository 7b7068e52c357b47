/*
 * Lays out the same boxes in two worlds and steps each with its own benchmark method. Setup runs
 * those same methods until the resting boxes sleep, so the measured steps have a sleeping crowd
 * and a set of bodies in free fall. Each method ends by lifting the boxes that have left the
 * shaft, which lets the state run on between calls without a reset.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Services;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using World = EggShelter.Engine.Core.World;

namespace EggShelter.Benchmarks.Physics;

/// <summary>
/// One fixed step of 300 resting and 50 falling boxes, through our layer and on the same Aether
/// world stepped directly. The falling boxes drop down an empty shaft and are put back at the top,
/// so every measured step has 50 bodies in flight.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const int Resting = 300;
    private const int Falling = 50;
    private const float Step = 0.02f;
    /// <summary>
    /// From rest, a fall over these 200 units takes about 6.4 s at 9.81, or some 320 steps.
    /// </summary>
    private const float ShaftTop = 100f;
    private const float ShaftBottom = -100f;

    private readonly List<Rigidbody2D> _layerFalling = [];
    private readonly List<Body> _directFalling = [];
    private World _world = null!;
    private PhysicsSystem _physics = null!;
    private AetherWorld _direct = null!;

    [GlobalSetup]
    public void Setup()
    {
        SetUpLayer();
        SetUpDirect();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Baseline = true)]
    public void AetherDirect()
    {
        _direct.Step(Step);
        foreach (var body in _directFalling)
        {
            if (body.Position.Y < ShaftBottom)
            {
                body.SetTransform(new AetherVector2(body.Position.X, ShaftTop), 0f);
                // Clearing the speed keeps every fall alike; otherwise it would build up from one
                // trip to the next.
                body.LinearVelocity = AetherVector2.Zero;
            }
        }
    }

    [Benchmark]
    public void ThroughOurLayer()
    {
        _physics.FixedStep(Step);
        foreach (var body in _layerFalling)
        {
            // Reads the position through the transform, as game code would, so the layer's own
            // cost is part of the figure.
            var position = body.Transform.Position;
            if (position.Y < ShaftBottom)
            {
                body.Transform.Position = position with { Y = ShaftTop };
                body.Velocity = Vector2.Zero;
            }
        }
    }

    /// <summary>
    /// Runs from -150 to 149, inside the ground's -200 to 200. Half-unit boxes one unit apart never
    /// touch, so each can fall asleep on its own.
    /// </summary>
    private static float RestingX(int i) => -150f + i;

    /// <summary>
    /// Starts far beyond the ground's edge at 200, so nothing stops the fall, and the spacing of 2
    /// keeps the boxes apart.
    /// </summary>
    private static float FallingX(int i) => 1000f + (i * 2f);

    /// <summary>
    /// Spreads the start from 100 down to -96, just above ShaftBottom, so the boxes return to the
    /// top at different steps.
    /// </summary>
    private static float FallingY(int i) => ShaftTop - (i * 4f);

    private void SetUpLayer()
    {
        var services = EngineServices.InMemory();
        _world = new World(services, new WorldOptions { RethrowExceptions = true });
        _physics = PhysicsSystem.For(_world);
        AddBox("ground", new Vector2(0f, -0.5f), new Vector2(400f, 1f), dynamic: false);
        var resting = new List<Rigidbody2D>();
        for (var i = 0; i < Resting; i++)
        {
            resting.Add(AddBox("resting", new Vector2(RestingX(i), 0.25f), new Vector2(0.5f, 0.5f), dynamic: true)!);
        }

        for (var i = 0; i < Falling; i++)
        {
            _layerFalling.Add(AddBox("falling", new Vector2(FallingX(i), FallingY(i)), new Vector2(0.5f, 0.5f), dynamic: true)!);
        }

        // Allows up to 500 steps, 10 s of simulated time, and stops as soon as every resting box
        // sleeps.
        for (var i = 0; i < 500 && !resting.TrueForAll(b => b.IsSleeping); i++)
        {
            ThroughOurLayer();
        }

        // Awake boxes would be a much heavier load than the one meant to be measured, so setup
        // fails.
        if (!resting.TrueForAll(b => b.IsSleeping))
        {
            throw new InvalidOperationException("The resting boxes did not fall asleep.");
        }
    }

    /// <summary>
    /// A box that is not dynamic gets a collider without a rigidbody, and the result is null;
    /// callers that ask for a dynamic one may rely on a body.
    /// </summary>
    private Rigidbody2D? AddBox(string name, Vector2 center, Vector2 size, bool dynamic)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = new Vector3(center, 0f);
        var body = dynamic ? gameObject.AddComponent<Rigidbody2D>() : null;
        gameObject.AddComponent<BoxCollider2D>().Size = size;
        _world.AddRoot(gameObject);
        return body;
    }

    private void SetUpDirect()
    {
        _direct = new AetherWorld(new AetherVector2(0f, -9.81f));
        AddDirectBox(new AetherVector2(0f, -0.5f), new AetherVector2(400f, 1f), BodyType.Static);
        var resting = new List<Body>();
        for (var i = 0; i < Resting; i++)
        {
            resting.Add(AddDirectBox(new AetherVector2(RestingX(i), 0.25f), new AetherVector2(0.5f, 0.5f), BodyType.Dynamic));
        }

        for (var i = 0; i < Falling; i++)
        {
            _directFalling.Add(AddDirectBox(new AetherVector2(FallingX(i), FallingY(i)), new AetherVector2(0.5f, 0.5f), BodyType.Dynamic));
        }

        // The same settling rule as for the layer, so both worlds are measured in the same state.
        for (var i = 0; i < 500 && !resting.TrueForAll(b => !b.Awake); i++)
        {
            AetherDirect();
        }

        if (!resting.TrueForAll(b => !b.Awake))
        {
            throw new InvalidOperationException("The resting Aether boxes did not fall asleep.");
        }
    }

    private Body AddDirectBox(AetherVector2 center, AetherVector2 size, BodyType type)
    {
        var body = _direct.CreateBody(center, 0f, type);
        var fixture = body.CreateRectangle(size.X, size.Y, 1f, AetherVector2.Zero);
        fixture.Friction = 0.4f;
        if (type == BodyType.Dynamic)
        {
            // Replaces the 0.25 that density 1 gives a half-unit box. It has to come after the
            // fixture, which sets the mass again.
            body.Mass = 1f;
        }

        return body;
    }
}
