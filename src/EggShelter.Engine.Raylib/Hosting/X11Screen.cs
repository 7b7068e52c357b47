using System.Runtime.InteropServices;

namespace EggShelter.Engine.Raylib.Hosting;

/// <summary>
/// A connection of our own to the X server named by DISPLAY, to ask whether it answers and where
/// windows may go. Raylib's window layer crashes the process on a display that does not answer,
/// so the host asks first, and holds the connection until its window is open: an X server with no
/// client left resets, and a window opened during the reset would fail.
/// </summary>
internal sealed unsafe partial class X11Screen : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const nint XaCardinal = 6;

    // An X server resets for a moment when its last client leaves (a window test's window closing under xvfb-run).
    private const int Tries = 10;
    private static readonly TimeSpan BetweenTries = TimeSpan.FromMilliseconds(50);

    private IntPtr _display;

    private X11Screen(IntPtr display, ScreenRect workArea)
    {
        _display = display;
        WorkArea = workArea;
    }

    /// <summary>The desktop's work area (the screen less its panels), or the whole screen when the desktop names none.</summary>
    public ScreenRect WorkArea { get; }

    /// <summary>
    /// False when the display does not answer. <paramref name="screen"/> is null when there is no X
    /// library to ask with: raylib cannot use X then either, and says so itself without crashing.
    /// </summary>
    public static bool TryOpen(out X11Screen? screen)
    {
        screen = null;
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            for (var i = 1; i < Tries && display == IntPtr.Zero; i++)
            {
                Thread.Sleep(BetweenTries);
                display = XOpenDisplay(IntPtr.Zero);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }

        if (display == IntPtr.Zero)
        {
            return false;
        }

        var number = XDefaultScreen(display);
        screen = new X11Screen(display, ReadWorkArea(display) ?? new ScreenRect(0, 0, XDisplayWidth(display, number), XDisplayHeight(display, number)));
        return true;
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    // The desktop's "_NET_WORKAREA": x, y, width and height per virtual desktop; the first one is enough.
    private static ScreenRect? ReadWorkArea(IntPtr display)
    {
        var atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: true);
        if (atom == 0)
        {
            return null;
        }

        var status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, delete: false, XaCardinal, out _, out var format, out var count, out _, out var data);
        try
        {
            if (status != 0 || format != 32 || count < 4 || data == null)
            {
                return null;
            }

            // Format 32 comes back as C longs.
            var values = (nint*)data;
            var area = new ScreenRect((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
            return area.Width > 0 && area.Height > 0 ? area : null;
        }
        finally
        {
            if (data != null)
            {
                XFree(data);
            }
        }
    }

    [LibraryImport(LibX11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(LibX11)]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport(LibX11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(LibX11)]
    private static partial int XGetWindowProperty(
        IntPtr display,
        IntPtr window,
        nint property,
        nint offset,
        nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete,
        nint requestedType,
        out nint actualType,
        out int format,
        out nuint count,
        out nuint bytesAfter,
        out byte* data);

    [LibraryImport(LibX11)]
    private static partial int XFree(void* data);
}
