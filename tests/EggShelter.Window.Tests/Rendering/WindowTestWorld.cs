using EggShelter.Engine.Core;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.Services;

namespace EggShelter.Window.Tests.Rendering;

/// <summary>A world with in-memory services for window tests, with one scene loaded; callbacks throw into the test.</summary>
internal sealed class WindowTestWorld : IDisposable
{
    public WindowTestWorld(SceneDefinition scene)
    {
        World = new World(
            EngineServices.InMemory(log: Log),
            new WorldOptions { RethrowExceptions = true, Seed = 5 });
        World.Scenes.Add(scene);
        World.LoadSceneNow(0);
    }

    /// <summary>A world with the game's own content installed and <paramref name="scene"/> loaded, on a store of its own.</summary>
    public WindowTestWorld(int scene, MemoryPreferences prefs)
    {
        Game.Core.GameStatics.Reset();
        World = new World(
            EngineServices.InMemory(prefs, Log),
            new WorldOptions { RethrowExceptions = true, Seed = 5 });
        Game.Scenes.GameContent.Install(World);
        World.LoadSceneNow(scene);
    }

    public World World { get; }

    public WindowTestLog Log { get; } = new();

    public static string OutputFolder(string name) => Path.Combine(AppContext.BaseDirectory, name);

    public void Dispose() => World.Dispose();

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
