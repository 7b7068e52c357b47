/*
 * Gives the physics tests a world of their own, with helpers that put boxes into it and move time
 * forward. Objects are built completely before they enter the world, and the time helpers all come
 * down to Steps, which advances one FixedDeltaTime at a time. The log keeps engine messages in
 * memory so tests can look for errors. Disposing this object disposes the world.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Physics;

/// <summary>A world with in-memory services, stepped one fixed physics step per frame.</summary>
internal sealed class PhysicsTestWorld : IDisposable
{
    public PhysicsTestWorld(bool rethrowExceptions = true)
    {
        // Created before the services, which receive it as their sink.
        Log = new PhysicsTestLog();
        var services = EngineServices.InMemory(log: Log);
        World = new World(services, new WorldOptions { RethrowExceptions = rethrowExceptions });
    }

    public World World { get; }

    public PhysicsTestLog Log { get; }

    public PhysicsSystem Physics => PhysicsSystem.For(World);

    /// <summary>Builds a detached object at <paramref name="position"/>, lets <paramref name="build"/> add to it, then puts it in the world.</summary>
    public GameObject Add(string name, Vector2 position, Action<GameObject> build, int layer = 0)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.Position = new Vector3(position, 0f);
        // Runs before AddRoot, so the world first sees the object with its components and settings
        // in place.
        build(gameObject);
        World.AddRoot(gameObject);
        return gameObject;
    }

    public GameObject StaticBox(string name, Vector2 center, Vector2 size, int layer = 0)
        => Add(name, center, g => g.AddComponent<BoxCollider2D>().Size = size, layer);

    public GameObject DynamicBox(string name, Vector2 center, Vector2 size, int layer = 0, Action<Rigidbody2D>? configure = null)
        => Add(
            name,
            center,
            g =>
            {
                var body = g.AddComponent<Rigidbody2D>();
                // Comes after the body is created and before the object enters the world, so a
                // body made static or kinematic here never simulates as dynamic.
                configure?.Invoke(body);
                g.AddComponent<BoxCollider2D>().Size = size;
            },
            layer);

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(World.Time.FixedDeltaTime);
        }
    }

    /// <summary>
    /// Rounds to whole steps: with a step of 0.02, 0.5 seconds gives 25. Truncating could lose a
    /// step when the division lands just under a whole number.
    /// </summary>
    public void RunSeconds(float seconds) => Steps((int)MathF.Round(seconds / World.Time.FixedDeltaTime));

    /// <summary>Steps until <paramref name="condition"/> holds; the simulated seconds it took, or null if it never did.</summary>
    public float? RunUntil(Func<bool> condition, float maxSeconds)
    {
        var step = World.Time.FixedDeltaTime;
        // The condition is first tested after one step, never on the starting state. The small
        // tolerance keeps the last step from being lost to rounding in the summed time.
        for (var elapsed = step; elapsed <= maxSeconds + 1e-4f; elapsed += step)
        {
            Steps(1);
            if (condition())
            {
                return elapsed;
            }
        }

        return null;
    }

    public void Dispose() => World.Dispose();

    internal sealed class PhysicsTestLog : ILogSink
    {
        public List<(LogLevel Level, string Message)> Lines { get; } = [];

        public void Write(LogLevel level, string message) => Lines.Add((level, message));
    }
}
