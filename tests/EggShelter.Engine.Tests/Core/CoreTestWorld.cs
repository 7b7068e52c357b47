using EggShelter.Engine.Core;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Core;

/// <summary>A world with in-memory services whose callbacks throw straight into the test.</summary>
internal sealed class CoreTestWorld : IDisposable
{
    public CoreTestWorld()
    {
        World = new World(
            new EngineServices { Prefs = new NullPreferences(), Log = Log, Analytics = new NullAnalytics(), Clock = new NullClock() },
            new WorldOptions { RethrowExceptions = true });
        Host = new HeadlessHost(World);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public RecordingLog Log { get; } = new();

    public void Dispose() => World.Dispose();

    internal sealed class RecordingLog : ILogSink
    {
        public List<string> Lines { get; } = [];

        public void Write(LogLevel level, string message) => Lines.Add(message);
    }

    private sealed class NullPreferences : IPreferences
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

    private sealed class NullAnalytics : IAnalyticsSink
    {
        public void Initialize()
        {
        }

        public void LogEvent(string name)
        {
        }
    }

    private sealed class NullClock : IClock
    {
        public DateTime LocalNow => new(2024, 1, 3, 9, 5, 7, DateTimeKind.Local);
    }
}
