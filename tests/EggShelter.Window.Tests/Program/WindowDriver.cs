using System.Diagnostics;
using System.Text;
using EggShelter.Game.Playfield;

namespace EggShelter.Window.Tests.Program;

/// <summary>Starts the built game in a window of the virtual display and drives a real mouse on it with xdotool.</summary>
internal static class WindowDriver
{
    public static Process StartGame(string home, params string[] args) => StartGame(home, display: null, new StringBuilder(), new StringBuilder(), args);

    /// <summary>The game with further environment variables set for it.</summary>
    public static Process StartGame(string home, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        StartGame(home, display: null, new StringBuilder(), new StringBuilder(), environment, args);

    /// <summary>The game on <paramref name="display"/> (null: the current one), its console lines collected as they come.</summary>
    public static Process StartGame(string home, string? display, StringBuilder output, StringBuilder error, params string[] args) =>
        StartGame(home, display, output, error, new Dictionary<string, string>(), args);

    private static Process StartGame(string home, string? display, StringBuilder output, StringBuilder error, IReadOnlyDictionary<string, string> environment, string[] args)
    {
        // A test run started in the background (a CI script's job, "cmd &") ignores SIGINT, and every
        // program it starts inherits that: the game starts as from a terminal, where Ctrl+C reaches it.
        var start = new ProcessStartInfo("env") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("--default-signal=INT");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "EggShelter.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["EGGSHELTER_HOME"] = home;
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => Collect(output, e.Data);
        process.ErrorDataReceived += (_, e) => Collect(error, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// The game's window, once it is shown (it opens hidden until it is in its place) and still there: a window of the same name that has just
    /// closed (a test before this one) may still be listed for a moment. With <paramref name="game"/>
    /// only that process's window counts, and the wait ends as soon as the game has exited.
    /// </summary>
    public static string FindWindow(Process? game = null, string? display = null, string titlePattern = "^EggShelter$")
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        string[] search = game is null
            ? ["search", "--sync", "--onlyvisible", "--name", titlePattern]
            : ["search", "--all", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", titlePattern];
        while (true)
        {
            Assert.False(game is { HasExited: true }, $"the game exited before its window \"{titlePattern}\" was shown");
            var (_, found) = TryXDoTool(display, search);
            foreach (var window in found.Split('\n', StringSplitOptions.RemoveEmptyEntries).Reverse())
            {
                if (TryXDoTool(display, "getwindowgeometry", window).ExitCode == 0)
                {
                    return window;
                }
            }

            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for the game's window");
            Thread.Sleep(100);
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

    /// <summary>Holds the keys down for a few frames, as a person's press does.</summary>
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

    /// <summary>
    /// Drags the attempt's waiting item a pixel and lets it go at world x of a 540 x 960 game window
    /// (13 world units high, centred on the origin). A drag made before the item has arrived does
    /// nothing, so it is made again until the log says the item was let go.
    /// </summary>
    public static void DropItem(string home, string window, float x)
    {
        var px = (int)MathF.Round(270f + (x * 960f / 13f));
        RepeatUntilDropped(home, () =>
        {
            XDoTool("mousemove", "--window", window, px.ToString(System.Globalization.CultureInfo.InvariantCulture), "480");
            Thread.Sleep(150);
            XDoTool("mousedown", "1");
            Thread.Sleep(200);
            XDoTool("mousemove", "--window", window, (px + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "480");
            Thread.Sleep(200);
            XDoTool("mouseup", "1");
        });
    }

    /// <summary>Makes <paramref name="drop"/> until the log says an item of the latest attempt was let go, giving each try a few seconds to show.</summary>
    public static void RepeatUntilDropped(string home, Action drop)
    {
        var dropped = LinesWith(ThisAttempt(ReadLog(home)), DropItemController.DroppedLine);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(40);
        do
        {
            Assert.True(DateTime.UtcNow < deadline, "the item was never let go");
            drop();
        }
        while (!WaitUntil(() => LinesWith(ThisAttempt(ReadLog(home)), DropItemController.DroppedLine) > dropped, TimeSpan.FromSeconds(3)));
    }

    // The log from the start of the latest attempt on: an item left over from the one before is not this one's.
    private static string ThisAttempt(string log) => log[Math.Max(0, log.LastIndexOf("进入关卡:", StringComparison.Ordinal))..];

    /// <summary>How many lines of <paramref name="log"/> hold <paramref name="text"/>.</summary>
    public static int LinesWith(string log, string text) => log.Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    public static string XDoTool(params string[] args) => XDoToolOn(null, args);

    /// <summary>xdotool on <paramref name="display"/> (null: the current one).</summary>
    public static string XDoToolOn(string? display, params string[] args)
    {
        var (exitCode, output, error) = RunXDoTool(display, args);
        Assert.True(exitCode == 0, $"xdotool {string.Join(' ', args)} failed: {error}");
        return output;
    }

    private static (int ExitCode, string Output) TryXDoTool(string? display, params string[] args)
    {
        var (exitCode, output, _) = RunXDoTool(display, args);
        return (exitCode, output);
    }

    private static (int ExitCode, string Output, string Error) RunXDoTool(string? display, string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool is not installed; ./test.sh installs it.");
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, error.Result);
    }

    public static void WaitFor(Func<bool> condition, string what, int seconds = 30) => Assert.True(WaitUntil(condition, TimeSpan.FromSeconds(seconds)), $"timed out waiting for {what}");

    /// <summary>Whether <paramref name="condition"/> came to hold within <paramref name="limit"/>.</summary>
    public static bool WaitUntil(Func<bool> condition, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (!condition())
        {
            if (DateTime.UtcNow >= deadline)
            {
                return false;
            }

            Thread.Sleep(100);
        }

        return true;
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

    private static void Collect(StringBuilder into, string? line)
    {
        if (line is not null)
        {
            lock (into)
            {
                into.AppendLine(line);
            }
        }
    }
}
