/*
 * Sets up a complete small UI world for tests and drives it one frame at a time. The constructor
 * builds the world, sizes its screen and adds a canvas and an event system as roots; tests then
 * place elements under Root. Pointer helpers such as PressAt and MoveTo each run one whole frame
 * through Frame, so a gesture is a series of such calls. Disposing it disposes the world.
 */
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
        // Log is filled by its initializer before this body runs, so the sink can already hold on
        // to the list.
        World = new World(
            EngineServices.InMemory(log: new ListLog(Log)),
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
        // The new input frame has to begin before the callback adds to it, and the step comes last
        // so that it sees this frame's input.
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

    /// <summary>
    /// Takes two frames, so the world steps once with the button down before it is released.
    /// </summary>
    public void TapAt(Vector2 screen)
    {
        PressAt(screen);
        ReleaseAt(screen);
    }

    public void Dispose() => World.Dispose();

    private sealed class ListLog(List<string> lines) : ILogSink
    {
        /// <summary>
        /// The level comes first in the line, so a test can look for errors by the prefix "Error:".
        /// </summary>
        public void Write(LogLevel level, string message) => lines.Add($"{level}: {message}");
    }
}
