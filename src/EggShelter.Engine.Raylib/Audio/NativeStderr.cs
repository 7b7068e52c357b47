using System.Runtime.InteropServices;

namespace EggShelter.Engine.Raylib.Audio;

/// <summary>
/// Points the process's native standard error at /dev/null for a moment, for native libraries
/// that write there directly (ALSA's configuration errors). Managed writes to Console.Error are
/// not affected. Outside Linux, or if anything fails, it leaves standard error as it was.
/// </summary>
internal static partial class NativeStderr
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    public static IDisposable Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return Restore.Nothing;
        }

        var saved = Dup(StderrFd);
        if (saved < 0)
        {
            return Restore.Nothing;
        }

        var devNull = Open("/dev/null", WriteOnly);
        if (devNull < 0)
        {
            Close(saved);
            return Restore.Nothing;
        }

        Dup2(devNull, StderrFd);
        Close(devNull);
        return new Restore(saved);
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    private sealed class Restore(int saved) : IDisposable
    {
        public static readonly Restore Nothing = new(-1);

        public void Dispose()
        {
            if (saved >= 0)
            {
                Dup2(saved, StderrFd);
                Close(saved);
            }
        }
    }
}
