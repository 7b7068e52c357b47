using System.Diagnostics;
using System.Runtime.InteropServices;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Services;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace EggShelter.Engine.Raylib.Hosting;

/// <summary>
/// Runs a world in a real, resizable window at the display's refresh rate (60 frames per second
/// when it reports none), polling input between frames: the game keeps the aspect ratio it started
/// with and is letterboxed inside the window. Out of focus or minimised, the window draws a few
/// frames a second and game time stands still. F11 toggles full screen; closing the window ends
/// the run with exit code 0. With a geometry file, the window reopens where it was left, on a
/// screen that still exists.
/// </summary>
public sealed class WindowHost
{
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 2;

    // A frame longer than this (a stall, a breakpoint) is treated as this long so time does not jump.
    private const float MaxFrameTime = 0.1f;

    private const int DefaultRate = 60;

    // In the background the picture only has to follow a resize or an uncovering.
    private const double BackgroundFrameSeconds = 1d / 10d;

    private static readonly Raylib_cs.Color LetterboxColor = new(24, 20, 28, 255);

    private readonly WindowOptions _options;

    private bool _quitRequested;

    // Raylib clears its close flag at every poll and the host polls many times a frame, so a close seen once is kept here.
    // A SIGTERM or SIGINT sets it too, from another thread.
    private volatile bool _closeRequested;

    // The window's own place while it is full screen, to be kept as where it goes back to.
    private ScreenRect? _windowedArea;

    // The window's own place while the world has it take another size; null while it has its own.
    private ScreenRect? _ownArea;
    private (int Width, int Height)? _appliedSize;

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

    /// <summary>True when a window can be opened here; otherwise a one-line reason that names <paramref name="title"/>.</summary>
    public static bool CanOpenWindow(string title, out string reason)
    {
        var can = CanOpenWindow(title, out reason, out var screen);
        screen?.Dispose();
        return can;
    }

    private static bool CanOpenWindow(string title, out string reason, out X11Screen? screen)
    {
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            screen = null;
            reason = NoDisplay(title, "DISPLAY is not set");
            return false;
        }

        return CanReachDisplay(title, out reason, out screen);
    }

    // The display named is asked before raylib opens on it; the connection stays open until the window is.
    private static bool CanReachDisplay(string title, out string reason, out X11Screen? screen)
    {
        screen = null;
        reason = string.Empty;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display) || X11Screen.TryOpen(out screen))
        {
            return true;
        }

        reason = NoDisplay(title, $"DISPLAY {display} does not answer");
        return false;
    }

    private static string NoDisplay(string title, string why) =>
        $"{title} cannot open its window: there is no display ({why}). Run it on a desktop, under xvfb-run, or with --headless.";

    public int Run(World world, ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(log);
        return Run(Task.FromResult(world), _ => log);
    }

    /// <summary>
    /// Opens the window while <paramref name="starting"/> builds the world elsewhere, then runs it,
    /// logging to the world's own log; a build that fails closes the window and throws here.
    /// </summary>
    public int Run(Task<World> starting)
    {
        ArgumentNullException.ThrowIfNull(starting);
        return Run(starting, world => world.Services.Log);
    }

    private int Run(Task<World> starting, Func<World, ILogSink> logOf)
    {
        if (!CanOpenWindow(_options.Title, out var reason, out var screen))
        {
            Console.Error.WriteLine(reason);
            return ExitNoDisplay;
        }

        // A desktop logging out (SIGTERM) or Ctrl+C (SIGINT) ends the run as the close button does: saves flushed, work kept, exit 0.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, CloseOnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, CloseOnSignal);
        var workArea = screen?.WorkArea;
        var place = workArea?.PlaceWindow(_options.Width, _options.Height);
        var geometryFile = _options.GeometryFile is { } file ? new WindowGeometryFile(file) : null;
        var saved = geometryFile?.Read();
        using (screen)
        {
            RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
            // Hidden until it is in its place, so it never shows in a corner first.
            RaylibApi.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
            RaylibApi.InitWindow(place?.Width ?? _options.Width, place?.Height ?? _options.Height, _options.Title);
        }

        if (!RaylibApi.IsWindowReady())
        {
            Console.Error.WriteLine($"{_options.Title} cannot open its window: the display refused to create one.");
            return ExitNoDisplay;
        }

        try
        {
            RaylibApi.SetWindowMinSize(180, 320);
            var restored = saved is { } last ? SavedPlacement.Fit(last.Area, WorkAreas(workArea)) : null;
            if ((restored ?? place ?? MonitorArea()?.PlaceWindow(_options.Width, _options.Height)) is { } where)
            {
                Place(where);
            }

            RaylibApi.ClearWindowState(ConfigFlags.HiddenWindow);
            if (restored is not null && saved is { FullScreen: true })
            {
                ToggleFullScreen();
            }

            // The loop paces itself (see WaitForNextFrame), polling input while it waits.
            RaylibApi.SetTargetFPS(0);
            RaylibApi.SetExitKey(KeyboardKey.Null);
            OnWindowReady?.Invoke();
            var world = starting.GetAwaiter().GetResult();
            try
            {
                RunLoop(world, logOf(world));
            }
            finally
            {
                if (geometryFile is not null)
                {
                    SaveGeometry(geometryFile, logOf(world));
                }

                // Also after a frame that failed, so what the closing keeps (the editor's work) is kept.
                OnWindowClosing?.Invoke();
            }
        }
        finally
        {
            RaylibApi.CloseWindow();
        }

        return ExitOk;
    }

    private void RunLoop(World world, ILogSink log)
    {
        var aspect = (float)_options.Width / _options.Height;
        var clock = Stopwatch.StartNew();
        using var input = new RaylibInput();
        var gamepad = new RaylibGamepad();
        var frameStart = clock.Elapsed.TotalSeconds;
        var deadline = frameStart;
        var frameSeconds = 1d / DisplayRate();
        var capture = new RaylibScreenCapture();
        world.Services.Set<IScreenCapture>(capture);
        var frames = 0L;
        var played = 0d;
        var everFocused = false;
        while (!CloseRequested())
        {
            frames++;
            var now = clock.Elapsed.TotalSeconds;
            var frameTime = (float)Math.Min(now - frameStart, MaxFrameTime);
            frameStart = now;
            played += frameTime;
            world.AllocationWatch?.Begin();
            FollowSceneSize(world);
            var view = Letterbox.Fit(RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight(), _options.AspectOf?.Invoke(world) ?? aspect);
            world.Screen.Resize(view.Width, view.Height);
            input.Read(world.Input, view);
            FollowFocus(world);
            if (world.Input.HasFocus)
            {
                gamepad.Read(world.Input, log);
            }
            if (world.Input.GetKeyDown(Devices.Key.F11))
            {
                ToggleFullScreen();
            }

            world.AllocationWatch?.End("window: input and focus");
            // A window that never had the focus (a display without a window manager) is not in the background.
            everFocused |= world.Input.HasFocus;
            var background = RaylibApi.IsWindowMinimized() || (everFocused && !world.Input.HasFocus);
            world.Step(background ? 0f : frameTime);

            RaylibApi.BeginDrawing();
            RaylibApi.ClearBackground(LetterboxColor);
            Draw?.Invoke(world, view);
            world.AllocationWatch?.Begin();
            capture.WriteQueued(view, log);

            var quitting = _quitRequested || (_options.QuitAfterSeconds is { } limit && PlayedEnough(clock, frameStart, played, limit));
            if (quitting && _options.ScreenshotPath is { } path)
            {
                RaylibScreenCapture.Save(path, area: null, log);
            }

            RaylibApi.EndDrawing();
            if (quitting)
            {
                break;
            }

            WaitForNextFrame(clock, ref deadline, background ? BackgroundFrameSeconds : frameSeconds, input);
            world.AllocationWatch?.End("window: captures, presenting and pacing");
        }

        log.Write(LogLevel.Info, FormattableString.Invariant($"The window drew {frames} frames in {clock.Elapsed.TotalSeconds:0.00} s."));
    }

    // The clock has run the limit, and so has the play the frames showed, each frame counted as the
    // world counts it (at most MaxFrameTime), this one so far included: without a long frame, the same.
    private static bool PlayedEnough(Stopwatch clock, double frameStart, double played, float limit)
    {
        var now = clock.Elapsed.TotalSeconds;
        return now >= limit && played + Math.Min(now - frameStart, MaxFrameTime) >= limit;
    }

    private static int DisplayRate()
    {
        var rate = RaylibApi.GetMonitorRefreshRate(RaylibApi.GetCurrentMonitor());
        return rate is >= 30 and <= 360 ? rate : DefaultRate;
    }

    // Raylib polls once per frame and keeps only the last state; polling while we wait catches clicks shorter than a frame.
    // Each deadline is a whole frame after the last, so a sleep that wakes late does not push the frames after it back.
    private void WaitForNextFrame(Stopwatch clock, ref double deadline, double frameSeconds, RaylibInput input)
    {
        // A frame that ran past its successor's start is followed at once, and the deadlines start again from it.
        var now = clock.Elapsed.TotalSeconds;
        deadline = now >= deadline + frameSeconds ? now : deadline + frameSeconds;
        input.Sample();
        CloseRequested();
        while (clock.Elapsed.TotalSeconds < deadline)
        {
            Thread.Sleep(1);
            RaylibApi.PollInputEvents();
            input.Sample();
            CloseRequested();
        }
    }

    private void CloseOnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _closeRequested = true;
    }

    // Looked at after every poll: the flag raylib shows lasts only until its next poll.
    private bool CloseRequested()
    {
        _closeRequested |= RaylibApi.WindowShouldClose();
        return _closeRequested;
    }

    // Where the display could not be asked before the window opened: the whole monitor, if raylib knows it.
    private static ScreenRect? MonitorArea()
    {
        var monitor = RaylibApi.GetCurrentMonitor();
        var at = RaylibApi.GetMonitorPosition(monitor);
        var area = new ScreenRect((int)at.X, (int)at.Y, RaylibApi.GetMonitorWidth(monitor), RaylibApi.GetMonitorHeight(monitor));
        return area.Width > 0 && area.Height > 0 ? area : null;
    }

    // The monitors raylib sees, each less what the desktop's panels take of it; the monitors whole when that leaves nothing.
    private static List<ScreenRect> WorkAreas(ScreenRect? desktopWorkArea)
    {
        var areas = new List<ScreenRect>();
        for (var monitor = 0; monitor < RaylibApi.GetMonitorCount(); monitor++)
        {
            var at = RaylibApi.GetMonitorPosition(monitor);
            var whole = new ScreenRect((int)at.X, (int)at.Y, RaylibApi.GetMonitorWidth(monitor), RaylibApi.GetMonitorHeight(monitor));
            var area = desktopWorkArea is { } work ? Intersect(whole, work) ?? whole : whole;
            if (area.Width > 0 && area.Height > 0)
            {
                areas.Add(area);
            }
        }

        if (areas.Count == 0 && desktopWorkArea is { } only)
        {
            areas.Add(only);
        }

        return areas;
    }

    private static ScreenRect? Intersect(ScreenRect a, ScreenRect b)
    {
        var left = Math.Max(a.X, b.X);
        var top = Math.Max(a.Y, b.Y);
        var right = Math.Min(a.X + a.Width, b.X + b.Width);
        var bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return right > left && bottom > top ? new ScreenRect(left, top, right - left, bottom - top) : null;
    }

    private void ToggleFullScreen()
    {
        if (!IsFullScreen())
        {
            _windowedArea = CurrentArea();
        }

        RaylibApi.ToggleBorderlessWindowed();
    }

    private static bool IsFullScreen() => RaylibApi.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static ScreenRect CurrentArea()
    {
        var at = RaylibApi.GetWindowPosition();
        return new ScreenRect((int)at.X, (int)at.Y, RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());
    }

    // A minimised window's place is not one to come back to; the last one saved stays.
    private void SaveGeometry(WindowGeometryFile file, ILogSink log)
    {
        if (RaylibApi.IsWindowMinimized())
        {
            return;
        }

        var full = IsFullScreen();
        var area = full && _windowedArea is { } windowed ? windowed : _ownArea ?? CurrentArea();
        try
        {
            file.Write(new WindowGeometry(area, full));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"The window's size and place could not be kept in {file.Path}: {e.Message}");
        }
    }

    // The window takes the size the world asks for, within the monitor, and gets its own back after;
    // the size kept between runs is always its own.
    private void FollowSceneSize(World world)
    {
        var wanted = _options.SizeOf?.Invoke(world);
        if (wanted == _appliedSize || IsFullScreen())
        {
            return;
        }

        _appliedSize = wanted;
        if (wanted is { } size)
        {
            var own = _ownArea ??= CurrentArea();
            var monitor = MonitorArea() ?? own;
            var scale = Math.Min(1f, Math.Min(monitor.Width * 0.95f / size.Width, monitor.Height * 0.95f / size.Height));
            var width = (int)(size.Width * scale);
            var height = (int)(size.Height * scale);
            var x = Math.Clamp(own.X, monitor.X, Math.Max(monitor.X, monitor.X + monitor.Width - width));
            var y = Math.Clamp(own.Y, monitor.Y, Math.Max(monitor.Y, monitor.Y + monitor.Height - height));
            Place(new ScreenRect(x, y, width, height));
        }
        else if (_ownArea is { } own)
        {
            _ownArea = null;
            Place(own);
        }
    }

    private static void Place(ScreenRect place)
    {
        if (RaylibApi.GetScreenWidth() != place.Width || RaylibApi.GetScreenHeight() != place.Height)
        {
            RaylibApi.SetWindowSize(place.Width, place.Height);
        }

        RaylibApi.SetWindowPosition(place.X, place.Y);
    }

    private static void FollowFocus(World world)
    {
        var focused = RaylibApi.IsWindowFocused();
        if (focused == world.Input.HasFocus)
        {
            return;
        }

        // Nothing stays held while the window cannot hear the release.
        if (!focused)
        {
            world.Input.ReleaseAll();
        }

        world.Input.HasFocus = focused;
    }
}
