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
            new EngineServices { Prefs = new WindowTestPreferences(), Log = Log, Analytics = new WindowTestAnalytics(), Clock = new WindowTestClock() },
            new WorldOptions { RethrowExceptions = true, Seed = 5 });
        World.Scenes.Add(scene);
        World.LoadSceneNow(0);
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

    private sealed class WindowTestPreferences : IPreferences
    {
        public int GetInt(string key, int defaultValue = 0) => defaultValue;

        public float GetFloat(string key, float defaultValue = 0f) => defaultValue;

        public string GetString(string key, string defaultValue = "") => defaultValue;

        public bool HasKey(string key) => false;

        public void SetInt(string key, int value)
        {
        }

        public void SetFloat(string key, float value)
        {
        }

        public void SetString(string key, string value)
        {
        }
    }

    private sealed class WindowTestAnalytics : IAnalyticsSink
    {
        public void Initialize()
        {
        }

        public void LogEvent(string name)
        {
        }
    }

    private sealed class WindowTestClock : IClock
    {
        public DateTime LocalNow => new(2024, 5, 6, 7, 8, 9, DateTimeKind.Local);
    }
}
