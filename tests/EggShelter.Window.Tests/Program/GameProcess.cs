/*
 * Starts EggShelter.dll from the test output folder through dotnet, waits for it to quit by itself
 * and returns its exit code with all it printed. The caller must pass arguments that make the game
 * end, since a run longer than 60 seconds is killed and throws.
 */
using System.Diagnostics;

namespace EggShelter.Window.Tests.Program;

/// <summary>Runs the built game as a child process with its own data folder.</summary>
internal static class GameProcess
{
    public static (int ExitCode, string Output, string Error) Run(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "EggShelter.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (key, value) in environment)
        {
            start.Environment[key] = value;
        }

        using var process = Process.Start(start)!;
        // Both pipes are drained while the game runs; a full, unread pipe would block the child
        // and the wait would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within 60 s: {string.Join(' ', args)}");
        }

        return (process.ExitCode, output.Result, error.Result);
    }
}
