using EggShelter.Engine.Core;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.Services;
using EggShelter.Game;

namespace EggShelter.Window.Tests.Rendering;

/// <summary>A world with in-memory services for window tests, with one scene loaded; callbacks throw into the test.</summary>
internal sealed class WindowTestWorld : IDisposable
{
    public WindowTestWorld(SceneDefinition scene)
    {
        // A scene of the game's pieces reaches the game's singletons: none may be left from an earlier test's world.
        Game.GameStatics.Reset();
        World = new World(
            EngineServices.InMemory(log: Log),
            new WorldOptions { RethrowExceptions = true, Seed = 5 });
        World.Scenes.Add(scene);
        World.LoadSceneNow(0);
    }

    /// <summary>A world with the game's own content installed and <paramref name="scene"/> loaded, on a store of its own.</summary>
    public WindowTestWorld(int scene, MemoryPreferences prefs)
    {
        Game.GameStatics.Reset();
        World = new World(
            EngineServices.InMemory(prefs, Log),
            new WorldOptions { RethrowExceptions = true, Seed = 5 });
        Game.Scenes.GameContent.Install(World);
        World.LoadSceneNow(scene);
    }

    public World World { get; }

    public WindowTestLog Log { get; } = new();

    public static string OutputFolder(string name) => Path.Combine(AppContext.BaseDirectory, name);

    /// <summary>Also forgets the game's process-wide state, which a world with the game's content fills.</summary>
    public void Dispose()
    {
        World.Dispose();
        Game.GameStatics.Reset();
    }

    internal sealed class WindowTestLog : ILogSink
    {
        public List<(LogLevel Level, string Message)> Lines { get; } = [];

        public void Write(LogLevel level, string message)
        {
            lock (Lines)
            {
                Lines.Add((level, message));
            }
        }
    }
}
