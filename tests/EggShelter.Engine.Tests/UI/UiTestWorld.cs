using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;

namespace EggShelter.Engine.Tests.UI;

/// <summary>A world with in-memory services, a canvas and an event system; frames are stepped by hand.</summary>
internal sealed class UiTestWorld : IDisposable
{
    public UiTestWorld(int screenWidth = 750, int screenHeight = 1334, bool rethrow = true)
    {
        World = new World(
            new EngineServices { Prefs = new MemoryPreferences(), Log = new ListLog(Log), Analytics = new NoAnalytics(), Clock = new FixedClock() },
            new WorldOptions { RethrowExceptions = rethrow });
        World.Screen.Resize(screenWidth, screenHeight);
        Canvas = UiFactory.CreateCanvas();
        World.AddRoot(Canvas.GameObject);
        EventSystem = UiFactory.CreateEventSystem();
        World.AddRoot(EventSystem.GameObject);
    }

    public World World { get; }

    public Canvas Canvas { get; }

    public EventSystem EventSystem { get; }

    public List<string> Log { get; } = [];

    public Transform Root => Canvas.Transform;

    /// <summary>A canvas point (origin at the centre) in screen pixels.</summary>
    public Vector2 Screen(float x, float y) => Canvas.CanvasToScreen(new Vector2(x, y));

    public void Frame(Action<InputState>? input = null)
    {
        World.Input.BeginFrame();
        input?.Invoke(World.Input);
        World.Step(1f / 60f);
    }

    public void MoveTo(Vector2 screen) => Frame(i => i.MovePointer(screen));

    public void PressAt(Vector2 screen) => Frame(i =>
    {
        i.MovePointer(screen);
        i.PressButton(0);
    });

    public void ReleaseAt(Vector2 screen) => Frame(i =>
    {
        i.MovePointer(screen);
        i.ReleaseButton(0);
    });

    public void TapAt(Vector2 screen)
    {
        PressAt(screen);
        ReleaseAt(screen);
    }

    public void Dispose() => World.Dispose();

    private sealed class MemoryPreferences : IPreferences
    {
        private readonly Dictionary<string, object> _values = [];

        public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

        public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

        public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

        public bool HasKey(string key) => _values.ContainsKey(key);

        public void SetInt(string key, int value) => _values[key] = value;

        public void SetFloat(string key, float value) => _values[key] = value;

        public void SetString(string key, string value) => _values[key] = value;
    }

    private sealed class ListLog(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string message) => lines.Add($"{level}: {message}");
    }

    private sealed class NoAnalytics : IAnalyticsSink
    {
        public void Initialize()
        {
        }

        public void LogEvent(string name)
        {
        }
    }

    private sealed class FixedClock : IClock
    {
        public DateTime LocalNow => new(2024, 1, 1, 12, 0, 0, DateTimeKind.Local);
    }
}
