using System.Diagnostics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Services;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace EggShelter.Engine.Raylib.Hosting;

/// <summary>
/// Runs a world in a real, resizable window at 60 frames per second: the game keeps the aspect
/// ratio it started with and is letterboxed inside the window. F11 toggles full screen; closing
/// the window ends the run with exit code 0.
/// </summary>
public sealed class WindowHost
{
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 2;

    // A frame longer than this (a stall, a breakpoint) is treated as this long so time does not jump.
    private const float MaxFrameTime = 0.1f;

    private static readonly Raylib_cs.Color LetterboxColor = new(24, 20, 28, 255);

    private readonly WindowOptions _options;

    private bool _quitRequested;

    public WindowHost(WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options = options;
    }

    /// <summary>Drawing of one frame, given the letterboxed game area in window pixels.</summary>
    public Action<World, Letterbox>? Draw { get; set; }

    /// <summary>Called once the window and its graphics context exist, before the first frame.</summary>
    public Action? OnWindowReady { get; set; }

    /// <summary>Called before the window closes, while the graphics context still exists.</summary>
    public Action? OnWindowClosing { get; set; }

    /// <summary>Ends the run after the frame being drawn, as the quit timer does.</summary>
    public void Quit() => _quitRequested = true;

    /// <summary>True when a window can be opened here; otherwise a one-line reason.</summary>
    public static bool CanOpenWindow(out string reason)
    {
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            reason = "EggShelter cannot open its window: there is no display (DISPLAY is not set). Run it on a desktop, under xvfb-run, or with --headless.";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    public int Run(World world, ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(log);
        if (!CanOpenWindow(out var reason))
        {
            Console.Error.WriteLine(reason);
            return ExitNoDisplay;
        }

        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibApi.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        RaylibApi.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!RaylibApi.IsWindowReady())
        {
            Console.Error.WriteLine("EggShelter cannot open its window: the display refused to create one.");
            return ExitNoDisplay;
        }

        try
        {
            RaylibApi.SetWindowMinSize(180, 320);
            RaylibApi.SetTargetFPS(60);
            RaylibApi.SetExitKey(KeyboardKey.Null);
            OnWindowReady?.Invoke();
            RunLoop(world, log);
            OnWindowClosing?.Invoke();
        }
        finally
        {
            RaylibApi.CloseWindow();
        }

        return ExitOk;
    }

    private void RunLoop(World world, ILogSink log)
    {
        var startAspect = (float)_options.Width / _options.Height;
        var clock = Stopwatch.StartNew();
        var capture = new RaylibScreenCapture();
        world.Services.Set<IScreenCapture>(capture);
        while (!RaylibApi.WindowShouldClose())
        {
            if (RaylibApi.IsKeyPressed(KeyboardKey.F11))
            {
                RaylibApi.ToggleBorderlessWindowed();
            }

            var aspect = _options.AspectOf?.Invoke(world) ?? startAspect;
            var view = Letterbox.Fit(RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight(), aspect);
            world.Screen.Resize(view.Width, view.Height);
            RaylibInput.Read(world.Input, view);
            world.Step(Math.Min(RaylibApi.GetFrameTime(), MaxFrameTime));

            RaylibApi.BeginDrawing();
            RaylibApi.ClearBackground(LetterboxColor);
            Draw?.Invoke(world, view);
            capture.WriteQueued(view, log);

            var quitting = _quitRequested || (_options.QuitAfterSeconds is { } limit && clock.Elapsed.TotalSeconds >= limit);
            if (quitting && _options.ScreenshotPath is { } path)
            {
                RaylibScreenCapture.Save(path, area: null, log);
            }

            RaylibApi.EndDrawing();
            if (quitting)
            {
                break;
            }
        }
    }
}
