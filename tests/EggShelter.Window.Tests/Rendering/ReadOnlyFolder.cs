using System.Diagnostics;

namespace EggShelter.Window.Tests.Rendering;

/// <summary>
/// Makes a folder that takes no new file. Root ignores permission bits, so there the folder is
/// also marked immutable; <see cref="Unlock"/> undoes both.
/// </summary>
internal static class ReadOnlyFolder
{
    /// <summary>Locks <paramref name="folder"/>, and fails the test where no way makes it refuse a new file.</summary>
    public static void Lock(string folder)
    {
        Run("chmod", "555", folder);
        if (TakesNewFile(folder))
        {
            Run("chattr", "+i", folder);
            Assert.False(TakesNewFile(folder), $"{folder} still takes new files after chmod and chattr +i (root on a file system without the immutable flag?)");
        }
    }

    public static void Unlock(string folder)
    {
        if (Environment.IsPrivilegedProcess)
        {
            Run("chattr", "-i", folder);
        }

        Run("chmod", "755", folder);
    }

    private static bool TakesNewFile(string folder)
    {
        var probe = Path.Combine(folder, "probe");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(program, args);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
