using System.Runtime.InteropServices;
using System.Text;

namespace EggShelter.Engine.Services;

/// <summary>
/// Files of the data folder asked about before they are opened: opening a pipe waits for a writer
/// that never comes, a device such as /dev/zero never ends, and a huge sparse file would be read
/// whole. Links are followed, so a link to any of those is one too.
/// </summary>
public static class PlainFile
{
    private const string LibC = "libc";
    private const int CurrentFolder = -100;
    private const uint TypeAndSize = 0x1 | 0x200;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int CharacterDevice = 0x2000;
    private const int BlockDevice = 0x6000;
    private const int NoFollow = 0x100;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    /// <summary>True when something other than a plain file (a folder, pipe, device or socket) is at <paramref name="path"/>.</summary>
    public static bool IsSomethingElse(string path) => Look(path) is { Exists: true, Plain: false };

    /// <summary>True when <paramref name="path"/> is itself a device node, not a link to one (known on Linux only).</summary>
    public static bool IsDeviceNode(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            var buffer = new byte[256];
            var type = Statx(CurrentFolder, Encoding.UTF8.GetBytes(path + "\0"), NoFollow, TypeAndSize, buffer) == 0
                ? MemoryMarshal.Read<ushort>(buffer.AsSpan(28)) & TypeMask
                : 0;
            return type is CharacterDevice or BlockDevice;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// The bytes of <paramref name="path"/> when it is a plain file of at most <paramref name="maxBytes"/>;
    /// null when it is missing, something else, larger, or cannot be read. Never reads past the limit,
    /// even when the file grows or is swapped after it was looked at.
    /// </summary>
    public static byte[]? ReadAtMost(string path, int maxBytes)
    {
        using var stream = OpenRead(path, maxBytes);
        if (stream is null)
        {
            return null;
        }

        try
        {
            var buffer = new byte[(int)stream.Length];
            stream.ReadExactly(buffer);
            return stream.ReadByte() < 0 ? buffer : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A stream over <paramref name="path"/> when it is a plain file of at most <paramref name="maxBytes"/>, else null.</summary>
    public static FileStream? OpenRead(string path, long maxBytes)
    {
        var found = Look(path);
        if (!found.Exists || !found.Plain || found.Length > maxBytes)
        {
            return null;
        }

        try
        {
            var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            if (stream.Length > maxBytes)
            {
                stream.Dispose();
                return null;
            }

            return stream;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static (bool Exists, bool Plain, long Length) Look(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return LookOnLinux(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // An old C library without statx: what .NET itself can tell.
            }
        }

        var file = new FileInfo(path);
        if (Directory.Exists(path))
        {
            return (true, false, 0);
        }

        return file.Exists ? (true, (file.Attributes & FileAttributes.Device) == 0, file.Length) : (false, false, 0);
    }

    private static (bool Exists, bool Plain, long Length) LookOnLinux(string path)
    {
        var buffer = new byte[256];
        if (Statx(CurrentFolder, Encoding.UTF8.GetBytes(path + "\0"), 0, TypeAndSize, buffer) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            // Any other failure (no permission) is left to the open that follows to report.
            return error is NoSuchEntry or NotAFolder ? (false, false, 0) : (Path.Exists(path), true, 0);
        }

        var mode = MemoryMarshal.Read<ushort>(buffer.AsSpan(28));
        var length = MemoryMarshal.Read<long>(buffer.AsSpan(40));
        return (true, (mode & TypeMask) == RegularType, length);
    }

    [DllImport(LibC, EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, byte[] path, int flags, uint mask, byte[] result);
}
