/*
 * Tests the solve command from its arguments to its printed result, with real worker processes.
 * One test solves level 1 and replays the reported win in this process; another kills a worker and
 * expects a clean stop with exit code 1; the last checks that the parser refuses bad arguments.
 * FirstWorker and IsOurWorker find a worker by scanning /proc, so the kill test needs a system
 * that has that folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using EggShelter.CommandLine;
using EggShelter.Game.Core;
using EggShelter.Game.Levels;
using EggShelter.Hosting;

namespace EggShelter.Game.Tests.Program;

public sealed class SolveCommandTests
{
    [Fact]
    public void Solving_level_1_on_worker_processes_prints_one_json_line_whose_win_replays_as_a_win()
    {
        GameStatics.Reset();
        var output = new StringWriter();
        var progress = new StringWriter();

        var exit = SolveCommand.Run(1, tries: 30, seed: 2, workers: 2, output, progress);

        Assert.Equal(0, exit);
        var line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal(1, root.GetProperty("level").GetInt32());
        Assert.Equal(2, root.GetProperty("seed").GetInt32());
        Assert.Equal(30, root.GetProperty("tries").GetInt32());
        Assert.Equal(2, root.GetProperty("workers").GetInt32());
        Assert.InRange(root.GetProperty("winRate").GetDouble(), 0.01, 1.0);
        // The 30 random tries only find wins. Measuring the margin plays further attempts, so the
        // total must be higher.
        Assert.True(root.GetProperty("attempts").GetInt32() > 30);
        Assert.True(root.GetProperty("seconds").GetDouble() > 0);
        var win = root.GetProperty("win").EnumerateArray().Select(x => x.GetSingle()).ToArray();
        var margins = root.GetProperty("margins").EnumerateArray().Select(x => x.GetSingle()).ToArray();
        Assert.Single(win);
        Assert.Single(margins);
        // The level's margin is that of its least forgiving drop, the smallest in the list.
        Assert.Equal(margins.Min(), root.GetProperty("margin").GetSingle());
        Assert.Contains("random tries", progress.ToString());
        Assert.Equal(TimedDrop.Format(win.Select(x => new TimedDrop(x))), root.GetProperty("drops").GetString());
        Assert.False(root.TryGetProperty("times", out _), "level 1 has nothing that moves, so its timing does not matter");

        GameStatics.Reset();
        Assert.True(SimulateCommand.Play(1, win, seed: 2).Won);
        GameStatics.Reset();
        // The margin is the distance to the nearer end of the winning stretch, so a drop moved by
        // the whole margin must still win.
        Assert.True(SimulateCommand.Play(1, [win[0] + margins[0]], seed: 2).Won);
        GameStatics.Reset();
    }

    [Fact(Timeout = 120_000)]
    public async Task A_worker_killed_mid_run_stops_solve_with_one_line_and_exit_1_and_prints_no_result()
    {
        GameStatics.Reset();
        var output = new StringWriter();
        var error = new StringWriter();

        // Run blocks until solving ends, so it goes to another thread while this one looks for a
        // worker to kill. The 2000 tries keep the workers busy long enough to be found.
        var solving = Task.Run(() => SolveCommand.Run(1, tries: 2000, seed: 2, workers: 2, output, error));
        var worker = await FirstWorker().WaitAsync(TimeSpan.FromSeconds(60));
        worker.Kill();
        var exit = await solving.WaitAsync(TimeSpan.FromSeconds(100));
        GameStatics.Reset();

        Assert.Equal(1, exit);
        Assert.Empty(output.ToString());
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, line => line.Contains("solve stopped", StringComparison.Ordinal));
        // Progress lines may come first, so the stop message is looked for in the last line, and
        // the check above makes sure it appears once.
        Assert.Matches("^EggShelter: solve stopped, .+; nothing was printed, run it again\\.$", lines[^1]);
        Assert.DoesNotContain("Exception", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The first value is the expected part of the message and the rest are the arguments. Parsing
    /// alone must throw, so no game or worker is started for them.
    /// </summary>
    [Theory]
    [InlineData("solve needs --level N", "solve")]
    [InlineData("--tries", "solve", "--level", "1", "--tries", "0")]
    [InlineData("--workers", "solve", "--level", "1", "--workers", "-3")]
    [InlineData("--batch does not belong with solve", "solve", "--level", "1", "--batch", "-")]
    [InlineData("--tries does not belong with the game", "--tries", "5")]
    public void Bad_solve_arguments_are_refused_in_one_line(string message, params string[] args)
    {
        var error = Assert.Throws<UsageException>(() => CommandLineParser.Parse(args));

        Assert.Contains(message, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    // A worker is this process's child running simulate --batch; found through /proc, as the pool keeps its workers to itself.
    private static async Task<Process> FirstWorker()
    {
        // The loop has no limit of its own; the caller's WaitAsync bounds the wait. It scans again
        // every 20 ms because the workers may not have started yet.
        while (true)
        {
            foreach (var folder in Directory.EnumerateDirectories("/proc"))
            {
                // Folders in /proc whose names are not numbers do not belong to a process by its
                // id and are passed over.
                if (int.TryParse(Path.GetFileName(folder), out var pid) && IsOurWorker(folder))
                {
                    return Process.GetProcessById(pid);
                }
            }

            await Task.Delay(20);
        }
    }

    private static bool IsOurWorker(string folder)
    {
        try
        {
            var stat = File.ReadAllText(Path.Combine(folder, "stat"));
            // The process name stands in parentheses and may itself hold spaces or parentheses, so
            // the split starts after the last one. From "123 (my app) S 45 ..." that leaves "S 45
            // ...", whose second field, 45, is the parent's id.
            var parent = stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[1];
            var arguments = File.ReadAllText(Path.Combine(folder, "cmdline")).Split('\0');
            return parent == Environment.ProcessId.ToString(CultureInfo.InvariantCulture) && arguments.Contains("simulate") && arguments.Contains("--batch");
        }
        catch (IOException)
        {
            // A process can end between the listing and the read, and its files go with it. It
            // then counts as no match, and the scan goes on.
            return false;
        }
    }
}
