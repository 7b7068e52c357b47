/*
 * Asks a window to close by sending it a hand-built X11 client message. Send opens its own
 * connection, fills an unmanaged event buffer field by field, sends and flushes it, then frees
 * both even when an assertion fails. The byte offsets hold only for a 64-bit Xlib layout.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace EggShelter.Window.Tests.Program;

/// <summary>
/// What a window manager's close button sends: one WM_DELETE_WINDOW message to the window's owner.
/// The virtual display has no window manager, so the test sends it itself.
/// </summary>
internal static partial class CloseRequest
{
    private const string LibX11 = "libX11.so.6";
    private const int ClientMessage = 33;
    /// <summary>
    /// Xlib's XEvent union is 24 longs, 24 * 8 = 192 bytes; a smaller buffer could be read past its
    /// end.
    /// </summary>
    private const int EventSize = 192;

    public static void Send(string window, string? display = null)
    {
        var connection = XOpenDisplay(display ?? Environment.GetEnvironmentVariable("DISPLAY"));
        Assert.True(connection != IntPtr.Zero, "cannot reach the X display");
        var message = Marshal.AllocHGlobal(EventSize);
        try
        {
            // The id must be decimal text; a 0x prefix would throw.
            var id = nint.Parse(window, CultureInfo.InvariantCulture);
            for (var i = 0; i < EventSize; i += 8)
            {
                // AllocHGlobal does not clear its memory, so fields left unset below, such as
                // serial and data.l[1] to data.l[4], would hold leftovers.
                Marshal.WriteInt64(message, i, 0);
            }

            // XClientMessageEvent on a 64-bit system: type, serial, send_event, display, window, message_type, format, data.l[5].
            Marshal.WriteInt32(message, 0, ClientMessage);
            Marshal.WriteInt32(message, 16, 1);
            Marshal.WriteIntPtr(message, 24, connection);
            Marshal.WriteIntPtr(message, 32, id);
            Marshal.WriteIntPtr(message, 40, XInternAtom(connection, "WM_PROTOCOLS", onlyIfExists: false));
            // Format 32 marks the data as longs, each 8 bytes wide here, so data.l[0] is written
            // pointer-sized at 56.
            Marshal.WriteInt32(message, 48, 32);
            Marshal.WriteIntPtr(message, 56, XInternAtom(connection, "WM_DELETE_WINDOW", onlyIfExists: false));
            // With an empty event mask the server delivers to the client that created the window.
            Assert.NotEqual(0, XSendEvent(connection, id, propagate: false, eventMask: 0, message));
            XFlush(connection);
        }
        finally
        {
            Marshal.FreeHGlobal(message);
            XCloseDisplay(connection);
        }
    }

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(LibX11)]
    private static partial int XSendEvent(IntPtr display, nint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint eventMask, IntPtr xevent);

    [LibraryImport(LibX11)]
    private static partial int XFlush(IntPtr display);
}
