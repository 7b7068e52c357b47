using EggShelter.Game.Auditing;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace EggShelter.Solving;

/// <summary>
/// One copy of this program running <c>simulate --batch -</c>: it reads drop lists on its standard
/// input and answers each with one JSON line, so a worker starts once and plays many attempts.
/// </summary>
internal sealed class WorkerProcess : IDisposable
{
    private readonly Process _process;

    /// <param name="background">Runs below the normal priority, so the frames of a game being played come first.</param>
    public WorkerProcess(int level, int seed, string? levelsFolder, bool background = false)
    {
        string[] arguments = ["simulate", "--batch", "-", "--level", Invariant(level), "--seed", Invariant(seed)];
        var start = ProgramLaunch.StartInfo(levelsFolder is null ? arguments : [.. arguments, "--levels", levelsFolder]);
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        _process = Process.Start(start) ?? throw new InvalidOperationException("could not start a worker process");
        _process.StandardInput.AutoFlush = true;
        if (background)
        {
            _process.PriorityClass = ProcessPriorityClass.BelowNormal;
        }
    }

    /// <summary>Plays one attempt and returns whether it was won.</summary>
    public bool Play(Attempt attempt)
    {
        _process.StandardInput.WriteLine(attempt.BatchLine());
        var line = _process.StandardOutput.ReadLine() ?? throw Failed();
        using var json = JsonDocument.Parse(line);
        if (json.RootElement.TryGetProperty("error", out var error))
        {
            throw new InvalidOperationException($"a worker refused \"{attempt.BatchLine()}\": {error.GetString()}");
        }

        return json.RootElement.GetProperty("outcome").GetString() == "win";
    }

    public void Dispose()
    {
        try
        {
            _process.StandardInput.Close();
            if (!_process.WaitForExit(5000))
            {
                _process.Kill();
            }
        }
        catch (IOException)
        {
            // The worker is already gone (killed, crashed): there is nothing left to close.
        }
        finally
        {
            _process.Dispose();
        }
    }

    private InvalidOperationException Failed()
    {
        _process.WaitForExit(5000);
        var error = _process.StandardError.ReadToEnd().Trim();
        return new InvalidOperationException($"a worker stopped early: {(error.Length > 0 ? error : "no message")}");
    }

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
