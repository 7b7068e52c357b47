/*
 * Builds a world with a 50-graphic canvas and an event system, then measures pointer handling one
 * pointer move at a time. Setup lays out the elements, computes the pointer's route and runs
 * warm-up frames before measuring starts. Both benchmarks advance along that route through one
 * shared step counter; one then processes the event system's frame, while the other only asks
 * whether the pointer is over an object.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using EggShelter.Engine.Core;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;

namespace EggShelter.Benchmarks.UI;

/// <summary>
/// The event system hit-tests the whole canvas every frame: with 50 elements (panels, buttons,
/// labels, icons) and the pointer wandering over them, entering and leaving buttons, a frame of
/// pointer handling must allocate nothing once warmed up.
/// </summary>
[MemoryDiagnoser]
public class EventSystemHitTestBenchmarks
{
    /// <summary>
    /// The length must stay 16, because the benchmarks pick a point with a mask of 15 instead of a
    /// bounds check or a remainder.
    /// </summary>
    private readonly Vector2[] _path = new Vector2[16];
    private World _world = null!;
    private EventSystem _eventSystem = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        var services = new EngineServices
        {
            Prefs = new MemoryPreferences(),
            Log = new MemoryLogSink(),
            Analytics = new MemoryAnalytics(),
            Clock = new FixedClock(new DateTime(2024, 1, 1, 12, 0, 0, DateTimeKind.Local)),
        };
        _world = new World(services);
        _world.Screen.Resize(1080, 1920);
        var canvas = UiFactory.CreateCanvas();
        _world.AddRoot(canvas.GameObject);
        _eventSystem = UiFactory.CreateEventSystem();
        _world.AddRoot(_eventSystem.GameObject);

        // Five panels of nine: a background image, six buttons (each with an icon) and two labels.
        var graphics = 0;
        for (var p = 0; p < 5; p++)
        {
            var panel = UiFactory.CreateImage(canvas.Transform, "panel" + p, null, new Vector2(0f, 500f - (p * 250f)), new Vector2(700f, 220f));
            graphics++;
            for (var b = 0; b < 3; b++)
            {
                var button = UiFactory.CreateButton(panel.Transform, "btn" + b, null, new Vector2(-220f + (b * 220f), 0f), new Vector2(180f, 160f));
                UiFactory.CreateImage(button.Transform, "icon", null, Vector2.Zero, new Vector2(60f, 60f));
                graphics += 2;
            }

            UiFactory.CreateText(panel.Transform, "txt_title", "Level", new Vector2(0f, 90f), new Vector2(300f, 40f));
            graphics++;
            UiFactory.CreateText(panel.Transform, "txt_count", "0", new Vector2(300f, 90f), new Vector2(60f, 40f));
            graphics++;
        }

        // Each panel adds 1 + 3 * 2 + 2 = 9 graphics, so five panels make 45 and this loop adds
        // stars 45 to 49. They are not raycast targets.
        for (; graphics < 50; graphics++)
        {
            UiFactory.CreateImage(canvas.Transform, "star" + graphics, null, new Vector2(-300f + (graphics * 10f), -600f), new Vector2(20f, 20f)).RaycastTarget = false;
        }

        for (var i = 0; i < _path.Length; i++)
        {
            // x runs from -350 to 325 while y cycles through the five panel rows, 500 down to
            // -500, so each step within a lap changes row. Converting here keeps that cost out of
            // the measured calls.
            _path[i] = canvas.CanvasToScreen(new Vector2(-350f + (i * 45f), 500f - ((i % 5) * 250f)));
        }

        // Four full laps of the route, which leaves the step counter at 64 and the next point at
        // index 0.
        for (var i = 0; i < 64; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public GameObject? Frame()
    {
        // The mask keeps the index in 0..15 even after the counter overflows to negative values:
        // -1 & 15 is 15.
        _world.Input.MovePointer(_path[_step++ & 15]);
        _eventSystem.Process();
        return _eventSystem.CurrentHovered;
    }

    [Benchmark]
    public bool IsPointerOverGameObject()
    {
        _world.Input.MovePointer(_path[_step++ & 15]);
        return _eventSystem.IsPointerOverGameObject();
    }
}
