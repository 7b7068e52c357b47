using System.Diagnostics;

namespace EggShelter.Window.Tests.Program;

/// <summary>Starts the built game in a window of the virtual display and drives a real mouse on it with xdotool.</summary>
internal static class WindowDriver
{
    public static Process StartGame(string home, params string[] args)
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

    /// <summary>The game's window (or the first whose title matches the pattern), once it is shown.</summary>
    public static string FindWindow(string titlePattern = "^EggShelter$") =>
        XDoTool("search", "--sync", "--name", titlePattern).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    /// <summary>The window of a game that may fail to start: the wait ends, with the reason, when the game exits first.</summary>
    public static string FindWindow(Process game, string titlePattern)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (true)
        {
            Assert.False(game.HasExited, $"the game exited with code {(game.HasExited ? game.ExitCode : 0)} before its window \"{titlePattern}\" was shown");
            Assert.True(DateTime.UtcNow < deadline, $"timed out waiting for the window \"{titlePattern}\"");
            using var search = Process.Start(new ProcessStartInfo("xdotool", ["search", "--name", titlePattern]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!;
            var found = search.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            search.WaitForExit();
            if (found.Length > 0)
            {
                return found[0];
            }

            Thread.Sleep(200);
        }
    }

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

    /// <summary>A press and release at a point of the window, held long enough for the game to see both.</summary>
    public static void Click(string window, int x, int y)
    {
        XDoTool("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        XDoTool("mousedown", "1");
        Thread.Sleep(150);
        XDoTool("mouseup", "1");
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

    /// <summary>The game's log so far; the game holds it open, so it is read without locking it.</summary>
    public static string ReadLog(string home)
    {
        var path = Path.Combine(home, "logs", "game.log");
        if (!File.Exists(path))
        {
            return string.Empty;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
