using System.Runtime.InteropServices;
using System.Text;

namespace EggShelter.Engine.Services;

/// <summary>
/// An advisory lock (flock) on a folder itself, held through an open descriptor of the folder:
/// unlike a lock file, it cannot be deleted from under its holder, and the operating system lets
/// go of it when the process ends, however it ends. Linux only; elsewhere none is taken.
/// </summary>
internal sealed class FolderFlock : IDisposable
{
    private const string LibC = "libc.so.6";
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;
    private const int Exclusive = 2;
    private const int NonBlocking = 4;
    private const int WouldBlock = 11;

    private int _descriptor;

    private FolderFlock(int descriptor)
    {
        _descriptor = descriptor;
    }

    /// <summary>The folder's lock; null when another process holds it (<paramref name="heldElsewhere"/>) or where folders cannot be locked here.</summary>
    /// <exception cref="IOException">The folder cannot be opened or locked for another reason.</exception>
    public static FolderFlock? TryAcquire(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        int descriptor;
        try
        {
            descriptor = Open(Encoding.UTF8.GetBytes(folder + "\0"), ReadOnly | CloseOnExec);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        if (descriptor < 0)
        {
            throw new IOException($"cannot open the folder {folder} (error {Marshal.GetLastPInvokeError()})");
        }

        if (Flock(descriptor, Exclusive | NonBlocking) == 0)
        {
            return new FolderFlock(descriptor);
        }

        var error = Marshal.GetLastPInvokeError();
        Close(descriptor);
        heldElsewhere = error == WouldBlock;
        return heldElsewhere ? null : throw new IOException($"cannot lock the folder {folder} (error {error})");
    }

    public void Dispose()
    {
        if (_descriptor > 0)
        {
            Close(_descriptor);
            _descriptor = 0;
        }
    }

    [DllImport(LibC, EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport(LibC, EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int descriptor, int operation);

    [DllImport(LibC, EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
}
