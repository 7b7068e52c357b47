using System.Diagnostics;

namespace EggShelter.Window.Tests.Program;

/// <summary>Starts the built game in its window on the virtual display and drives it with xdotool, as a person would.</summary>
internal static class WindowDriver
{
    public static Process Start(string home, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "EggShelter.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["EGGSHELTER_HOME"] = home;
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>The id of the first window whose title matches the pattern, once it exists.</summary>
    public static string FindWindow(string titlePattern) =>
        XDoTool("search", "--sync", "--name", titlePattern).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    /// <summary>Holds the keys down for a few frames, since a press and release inside one frame is never seen.</summary>
    public static void PressKeys(string window, params string[] keys)
    {
        foreach (var key in keys)
        {
            XDoTool("keydown", "--window", window, key);
        }

        Thread.Sleep(120);
        foreach (var key in keys.Reverse())
        {
            XDoTool("keyup", "--window", window, key);
        }
    }

    public static string XDoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool is not installed; ./test.sh installs it.");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {process.StandardError.ReadToEnd()}");
        return output;
    }

    public static void WaitFor(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, $"timed out waiting for {what}");
            Thread.Sleep(100);
        }
    }

    // The game holds its log open; read it without locking it.
    public static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static void Stop(Process game)
    {
        if (!game.HasExited)
        {
            game.Kill(entireProcessTree: true);
        }

        game.Dispose();
    }
}
