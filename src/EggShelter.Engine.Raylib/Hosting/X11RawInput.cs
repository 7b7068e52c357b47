/*
 * Opens a separate connection to the X server and turns its raw input events into plain press and
 * release records. TryOpen checks the platform, the extension and its version, then selects four
 * event types on the root window, giving null if a check fails. TryRead hands out one event per
 * call in arrival order, so a caller loops until it returns false. The structs at the end are laid
 * over memory that Xlib fills, so their field order and sizes must match the C ones. Dispose
 * closes the connection, after which TryRead returns false.
 */
using System.Runtime.InteropServices;

namespace EggShelter.Engine.Raylib.Hosting;

/// <summary>
/// Every mouse-button and key press and release of an X11 desktop, in order, from a connection of
/// our own (XInput 2.1 raw events on the root window). Raylib only keeps the state at each poll,
/// so a press and release that reach it together (a fast click, xdotool, a touchpad tap) would be
/// lost; these events are not. Unavailable (null) off X11 or without XInput 2.1.
/// </summary>
internal sealed unsafe partial class X11RawInput : IDisposable
{
    /// <summary>
    /// These numbers are fixed by the X11 and XInput2 headers, so they cannot be renumbered.
    /// </summary>
    private const int GenericEvent = 35;
    private const int XiAllMasterDevices = 1;
    private const int XiRawKeyPress = 13;
    private const int XiRawKeyRelease = 14;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;

    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";

    private readonly IntPtr _display;
    /// <summary>
    /// The number this server gave the XInput extension; it tells XInput's generic events from
    /// those of other extensions.
    /// </summary>
    private readonly int _opcode;
    /// <summary>
    /// Reused for every XNextEvent, so reading allocates no buffer; 192 bytes is the size of Xlib's
    /// XEvent on 64-bit systems.
    /// </summary>
    private readonly byte[] _event = new byte[192];
    private bool _disposed;

    private X11RawInput(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    public static X11RawInput? TryOpen()
    {
        // Checked before the first native call, so libX11 is not even loaded where it cannot help.
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        // Native functions bind on first use, so a missing library or entry point shows up here as
        // an exception and becomes null.
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            // The version goes in as the one we ask for and comes back as the server's answer: 2.0
            // gives 20 and is refused, 2.1 gives 21 and passes. A result of 0 means success.
            int major = 2, minor = 1;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0 || (major * 10) + minor < 21)
            {
                XCloseDisplay(display);
                return null;
            }

            // One bit per event type, bytes as long as the highest type needs.
            var bits = stackalloc byte[4];
            // The shift picks the byte and the low three bits pick the bit: type 13 sets bit 5 of
            // byte 1, type 16 sets bit 0 of byte 2. Four bytes cover types 0 to 31.
            bits[XiRawKeyPress >> 3] |= (byte)(1 << (XiRawKeyPress & 7));
            bits[XiRawKeyRelease >> 3] |= (byte)(1 << (XiRawKeyRelease & 7));
            bits[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            bits[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
            var mask = new XiEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = bits };
            // Raw events are delivered only through root windows and whichever window has focus,
            // so input meant for other programs arrives too; nothing here filters it.
            XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            // Xlib buffers requests; without the flush the selection would wait, and presses made
            // before then would be missed.
            XFlush(display);
            return new X11RawInput(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The next waiting event, if any: a pointer button (X numbering, 1 left, 2 middle, 3 right) or a key symbol.</summary>
    public bool TryRead(out RawEvent raw)
    {
        raw = default;
        // XNextEvent blocks on an empty queue, so XPending must come first, and _disposed before
        // that because the display pointer is dead after closing.
        while (!_disposed && XPending(_display) > 0)
        {
            fixed (byte* buffer = _event)
            {
                XNextEvent(_display, buffer);
                var cookie = (XGenericEventCookie*)buffer;
                // Extension means something only for generic events, so the type is tested first.
                // XGetEventData comes last because its success creates data to free; a failed test
                // goes on to the next event.
                if (cookie->Type != GenericEvent || cookie->Extension != _opcode || !XGetEventData(_display, cookie))
                {
                    continue;
                }

                // The data belongs to Xlib until it is freed, so values are copied into raw first;
                // finally runs on the returns as well.
                try
                {
                    var data = (XiRawEvent*)cookie->Data;
                    switch (cookie->EvType)
                    {
                        case XiRawButtonPress or XiRawButtonRelease:
                            raw = new RawEvent(IsKey: false, data->Detail, Down: cookie->EvType == XiRawButtonPress);
                            return true;
                        case XiRawKeyPress or XiRawKeyRelease:
                            // Group 0, level 0 is the unshifted symbol of the first layout, so A
                            // gives 97 (a) with or without Shift.
                            raw = new RawEvent(IsKey: true, (int)XkbKeycodeToKeysym(_display, (byte)data->Detail, 0, 0), Down: cookie->EvType == XiRawKeyPress);
                            return true;
                    }
                }
                finally
                {
                    XFreeEventData(_display, cookie);
                }
            }
        }

        return false;
    }

    public void Dispose()
    {
        // Closing the same display twice would touch freed memory, so a second call does nothing.
        if (!_disposed)
        {
            _disposed = true;
            XCloseDisplay(_display);
        }
    }

    [LibraryImport(LibX11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    /// <summary>
    /// Xlib's Bool is a C int, hence the four-byte marshalling of the result.
    /// </summary>
    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(LibX11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XNextEvent(IntPtr display, byte* xevent);

    [LibraryImport(LibX11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(LibX11)]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(LibX11)]
    private static partial nuint XkbKeycodeToKeysym(IntPtr display, byte keycode, int group, int level);

    [LibraryImport(LibXi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(LibXi)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, ref XiEventMask masks, int count);

    /// <summary>
    /// Code is a button number or a key symbol depending on IsKey, so never compare it alone.
    /// </summary>
    public readonly record struct RawEvent(bool IsKey, int Code, bool Down);

    /// <summary>
    /// MaskLength counts bytes, not bits.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XiEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>
    /// Data is filled in by XGetEventData and must not be read before it; nuint stands for C's
    /// unsigned long.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>
    /// Only the leading fields of the native struct, so use it through a pointer and never for its
    /// size.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XiRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }
}
