/*
 * Joins a World on in-memory services to a HeadlessHost with a fixed frame length, so that a test
 * alone decides how much time passes. Disposing it disposes the world.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Services;
using EggShelter.Engine.Tests.Support;

namespace EggShelter.Engine.Tests.Tweening;

/// <summary>A world with in-memory services, stepped at 1/60 s, whose failures throw into the test unless asked not to.</summary>
internal sealed class TweenTestWorld : IDisposable
{
    /// <summary>
    /// Turns durations into frame counts: 0.5 seconds are 30 frames.
    /// </summary>
    public const float Frame = 1f / 60f;

    public TweenTestWorld(bool rethrowExceptions = true)
    {
        World = new World(
            EngineServices.InMemory(log: Log),
            new WorldOptions { RethrowExceptions = rethrowExceptions });
        Host = new HeadlessHost(World, Frame);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Property initializers run before the constructor body, so the sink already exists when the
    /// constructor hands it to the services.
    /// </summary>
    public MemoryLogSink Log { get; } = new();

    public GameObject Spawn(string name, Transform? parent = null) => World.AddObject(name, parent);

    public void Frames(int count) => Host.RunFrames(count);

    public void Dispose() => World.Dispose();
}
