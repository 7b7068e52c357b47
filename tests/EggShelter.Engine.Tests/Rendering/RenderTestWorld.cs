/*
 * Gives the tests a World together with the HeadlessHost that steps it, so a test adds objects,
 * runs frames through Host and reads the results. Disposing it disposes the world.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Engine.Tests.Support;

namespace EggShelter.Engine.Tests.Rendering;

/// <summary>A world with in-memory services for rendering and effects tests; callbacks throw into the test.</summary>
internal sealed class RenderTestWorld : IDisposable
{
    public RenderTestWorld(int seed = 1, bool presentation = true)
    {
        // Log can be passed here because property initialisers run before the constructor body.
        // Exceptions are rethrown so that a failing callback fails the test.
        World = new World(
            EngineServices.InMemory(log: Log),
            new WorldOptions { RethrowExceptions = true, Seed = seed, Presentation = presentation });
        Host = new HeadlessHost(World);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    /// <summary>A live object at the top level, optionally under <paramref name="parent"/>.</summary>
    public GameObject Add(string name, Transform? parent = null) => World.AddObject(name, parent);

    public Camera AddMainCamera(float orthographicSize = 5f)
    {
        // Tag, position and size are set before AddRoot, so the camera is complete when it enters
        // the world.
        var gameObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        gameObject.Transform.LocalPosition = new(0f, 0f, -10f);
        var camera = gameObject.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        World.AddRoot(gameObject);
        return camera;
    }

    public void Dispose() => World.Dispose();
}
