/*
 * Owns one running game from constructor to Dispose: the constructor starts it and begins draining
 * its output, and the other members watch its log, drive its window with xdotool or wait for its
 * end. The game and xdotool get the same display, so input reaches the screen the game is on.
 * Failed xdotool calls and timed-out conditions fail the test through Assert.
 */
using System.Diagnostics;

namespace EggShelter.Window.Tests.Program;

/// <summary>
/// The built game as a child process with a data folder of its own, on the current display or on
/// one given, driven by xdotool as a person would drive it.
/// </summary>
internal sealed class RealGame : IDisposable
{
    private readonly string? _display;
    private readonly Process _process;
    /// <summary>
    /// These reads start with the process and finish when its pipes close; without them a talkative
    /// game could fill a pipe and hang.
    /// </summary>
    private readonly Task<string> _output;
    private readonly Task<string> _error;

    public RealGame(string home, string? display, params string[] args)
    {
        Home = home;
        _display = display;
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "EggShelter.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["EGGSHELTER_HOME"] = home;
        // With null the child keeps the DISPLAY inherited from the test process.
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        _process = Process.Start(start)!;
        _output = _process.StandardOutput.ReadToEndAsync();
        _error = _process.StandardError.ReadToEndAsync();
    }

    public string Home { get; }

    public bool HasExited => _process.HasExited;

    /// <summary>
    /// Valid only once HasExited is true; Process throws when asked earlier.
    /// </summary>
    public int ExitCode => _process.ExitCode;

    public string LogFile => Path.Combine(Home, "logs", "game.log");

    /// <summary>The game holds its log open; this reads it without locking it.</summary>
    public string Log()
    {
        // Before the game has created its log the text is empty, so a caller polling for a line
        // simply keeps waiting.
        if (!File.Exists(LogFile))
        {
            return string.Empty;
        }

        using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The --sync option makes xdotool block until a window matches, and the anchored pattern
    /// leaves out longer titles such as the level editor's. The first id listed is taken.
    /// </summary>
    public string Window() => XDoTool("search", "--sync", "--name", "^EggShelter$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    public string XDoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (_display is not null)
        {
            start.Environment["DISPLAY"] = _display;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool is not installed; ./test.sh installs it.");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {process.StandardError.ReadToEnd()}");
        return output;
    }

    /// <summary>
    /// The condition is tested before the deadline, so one that already holds passes whatever the
    /// limit; otherwise it is tried again about every 100 ms.
    /// </summary>
    public void WaitFor(Func<bool> condition, string what, double seconds = 30)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, $"timed out waiting for {what}");
            Thread.Sleep(100);
        }
    }

    /// <summary>Waits for the game to end by itself; what it wrote to standard output and error.</summary>
    public (string Output, string Error) WaitForExit()
    {
        // A timeout only throws here; the game keeps running until Dispose kills it.
        if (!_process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            throw new TimeoutException("The game did not exit within 60 s.");
        }

        // Once the game has exited its pipes close, so these reads complete with the whole text.
        return (_output.GetAwaiter().GetResult(), _error.GetAwaiter().GetResult());
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            // The kill takes child processes along, and the wait makes sure the game has ended
            // before Dispose returns. The home folder is left for the caller to delete.
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
