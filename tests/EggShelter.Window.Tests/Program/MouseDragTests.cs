using System.Diagnostics;

namespace EggShelter.Window.Tests.Program;

/// <summary>A real mouse, driven by xdotool on the virtual display, plays the first move of level 1.</summary>
public sealed class MouseDragTests : IDisposable
{
    private const string DropSound = "AudioManager:PlaySFXsfx-1";
    private const string DropBuzz = "[VibratorManager]:Trigger4";

    private readonly string _home = Directory.CreateTempSubdirectory("eggshelter-drag-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void Dragging_with_the_mouse_moves_the_first_block_and_releasing_drops_it()
    {
        var log = Path.Combine(_home, "logs", "game.log");

        // The quit is only a bound: the test ends as soon as the drop and its buzz are in the log.
        var game = StartGame("--level", "1", "--quit-after", "30");
        try
        {
            WaitFor(() => File.Exists(log) && ReadShared(log).Contains("进入关卡:1"), "the level to be built");
            var window = XDoTool("search", "--sync", "--name", "^EggShelter$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

            // The block needs a second of game time to arrive before it may be dragged, and a slow
            // machine runs game time slower: drag again until the drop is heard.
            for (var attempt = 0; attempt < 12 && !ReadShared(log).Contains(DropSound); attempt++)
            {
                Thread.Sleep(500);
                XDoTool("mousemove", "--window", window, "200", "600", "mousedown", "1");
                Thread.Sleep(150);
                XDoTool("mousemove", "--window", window, "260", "640");
                Thread.Sleep(150);
                XDoTool("mousemove", "--window", window, "270", "650");
                Thread.Sleep(150);
                XDoTool("mouseup", "1");
            }

            WaitFor(() => Dropped(ReadShared(log)) || game.HasExited, "the drop and its buzz");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }

        var lines = ReadShared(log);
        Assert.Contains(DropSound, lines);
        Assert.Contains(DropBuzz, lines);
    }

    private static bool Dropped(string lines) => lines.Contains(DropSound) && lines.Contains(DropBuzz);

    private Process StartGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "EggShelter.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["EGGSHELTER_HOME"] = _home;
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static string XDoTool(params string[] args)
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

    private static void WaitFor(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, $"timed out waiting for {what}");
            Thread.Sleep(100);
        }
    }

    // The game holds its log open; read it without locking it.
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
