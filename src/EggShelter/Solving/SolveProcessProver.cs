using System.Globalization;
using System.Text.Json;
using EggShelter.Game.Levels;
using EggShelter.Game.MyLevels;

namespace EggShelter.Solving;

/// <summary>
/// Proves a player's level with <c>solve</c>, run as a process of its own on a scratch folder that
/// holds the level alone: the game keeps process-wide state, so the running game must not build
/// scenes for the solver, and a cancelled proof ends by ending that process and its workers.
/// </summary>
internal sealed class SolveProcessProver : ILevelProver
{
    /// <summary>Random tries before solve gives up (it then searches as many again for a first win).</summary>
    public const int Tries = 120;

    // solve's one JSON line is far below this; anything longer is not solve's answer.
    private const int MaxAnswer = 64 * 1024;

    private readonly int _workers;

    public SolveProcessProver(int workers) => _workers = workers;

    public async Task<LevelProof> ProveAsync(LevelData level, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(level);
        var folder = Directory.CreateTempSubdirectory("eggshelter-prove-").FullName;
        try
        {
            await File.WriteAllTextAsync(Path.Combine(folder, LevelCatalog.FileName(1)), LevelFileWriter.Write(level with { File = LevelCatalog.FileName(1), Hint = null }), cancel).ConfigureAwait(false);
            var start = ProgramLaunch.StartInfo(["solve", "--level", "1", "--levels", folder, "--tries", Invariant(Tries), "--workers", Invariant(_workers)]);
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            using var process = System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException("solve could not be started");
            using var kill = cancel.Register(() => Kill(process));
            var errors = process.StandardError.ReadToEndAsync(CancellationToken.None);
            var answer = await process.StandardOutput.ReadLineAsync(cancel).ConfigureAwait(false);
            await process.WaitForExitAsync(cancel).ConfigureAwait(false);
            await errors.ConfigureAwait(false);
            if (process.ExitCode != 0 || answer is null || answer.Length > MaxAnswer)
            {
                throw new InvalidOperationException($"solve ended with exit code {process.ExitCode.ToString(CultureInfo.InvariantCulture)}");
            }

            return Read(answer);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static LevelProof Read(string line)
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        var attempts = root.GetProperty("attempts").GetInt32();
        if (!root.TryGetProperty("drops", out var drops))
        {
            return new LevelProof(null, attempts);
        }

        var win = drops.GetString()!.Split(',').Select(d => TimedDrop.TryParse(d, out _) ?? throw new InvalidOperationException($"solve printed a drop \"{d}\" it does not read")).ToList();
        return new LevelProof(win, attempts);
    }

    private static void Kill(System.Diagnostics.Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It had already ended.
        }
    }

    private static string Invariant(int n) => n.ToString(CultureInfo.InvariantCulture);
}
