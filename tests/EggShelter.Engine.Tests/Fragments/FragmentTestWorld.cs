/*
 * Builds a seeded world with in-memory services, a fixed clock and a headless host, so that tests
 * can break sprites and step time themselves. The helpers fill in an object completely and only
 * then join it to the world, as a root or under a parent. An instance owns its world and disposes
 * it, so a test does its reading before the instance goes out of scope.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Fragments;

/// <summary>A world with in-memory services and a headless host, for breaking sprites.</summary>
internal sealed class FragmentTestWorld : IDisposable
{
    public FragmentTestWorld(int seed = 1, bool rethrowExceptions = true, bool gravity = true)
    {
        // Log can be handed over here because property initializers run before the constructor
        // body.
        World = new World(
            new EngineServices { Prefs = new MemoryPreferences(), Log = Log, Analytics = new MemoryAnalytics(), Clock = new FixedClock(new DateTime(2024, 1, 1)) },
            new WorldOptions { RethrowExceptions = rethrowExceptions, Seed = seed });
        Host = new HeadlessHost(World);
        if (!gravity)
        {
            PhysicsSystem.For(World).Gravity = Vector2.Zero;
        }
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    /// <summary>A 200 x 100 pixel sprite (2 x 1 world units) cut from the middle of a larger texture.</summary>
    public static Sprite Picture() => new("picture", "art/picture.svg", 400, 300, new PixelRect(100, 50, 200, 100));

    /// <summary>A live object showing <paramref name="sprite"/>, built by <paramref name="build"/> before it joins the world.</summary>
    public GameObject AddSprite(string name, Sprite sprite, Vector3 position, Action<GameObject>? build = null, Transform? parent = null)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.LocalPosition = position;
        gameObject.AddComponent<SpriteRenderer>().Sprite = sprite;
        // Runs once the renderer exists and before the object joins, so the callback can fetch the
        // renderer and set up further components in time.
        build?.Invoke(gameObject);
        Join(gameObject, parent);
        return gameObject;
    }

    public GameObject AddBox(string name, Vector2 position, Vector2 size, int layer = 0, RigidbodyType2D? bodyType = RigidbodyType2D.Dynamic)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.LocalPosition = new Vector3(position, 0f);
        // A null body type leaves the box with a collider and no body, as the ground needs.
        if (bodyType is { } type)
        {
            gameObject.AddComponent<Rigidbody2D>().BodyType = type;
        }

        gameObject.AddComponent<BoxCollider2D>().Size = size;
        Join(gameObject, null);
        return gameObject;
    }

    public void Dispose() => World.Dispose();

    private void Join(GameObject gameObject, Transform? parent)
    {
        if (parent is null)
        {
            World.AddRoot(gameObject);
        }
        else
        {
            // The position set earlier counts as local to the parent: (0.5, 0.25) under an
            // unturned, unscaled parent at (1, -2) lands at (1.5, -1.75).
            gameObject.Transform.SetParent(parent, worldPositionStays: false);
        }
    }
}
