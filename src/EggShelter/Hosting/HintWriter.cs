using System.Globalization;
using EggShelter.Game.Levels;
using EggShelter.Solving;

namespace EggShelter.Hosting;

/// <summary>
/// solve --write-hint [--level N]: proves a robust win for a level and writes it into the level's
/// file as its hint, with the fingerprint of the level it was proven on. Without --level it takes
/// every level whose hint is missing or was proven on another version of its file, and leaves the
/// rest alone. With --drop it refines that win of the one level instead of searching for one. Run
/// from the source tree it writes the source's level files.
/// </summary>
internal static class HintWriter
{
    public static int Run(int? level, int tries, int seed, int? workers, TextWriter output, TextWriter error, IReadOnlyList<TimedDrop>? given = null)
    {
        var folder = EditLauncher.SourceLevelsFolder() ?? LevelCatalog.DefaultFolder;
        var levels = LevelCatalog.LoadOrThrow(folder, levelFilesOnly: true);
        if (level > levels.Count)
        {
            error.WriteLine($"EggShelter: there is no level {level}; the levels are 1 to {levels.Count}.");
            return Program.ExitUsage;
        }

        var exit = 0;
        foreach (var number in level is { } one ? [one] : Enumerable.Range(1, levels.Count))
        {
            var data = levels[number - 1];
            if (level is null && data.Hint is { } kept && kept.Fits(data))
            {
                continue;
            }

            var found = Solve(number, data, tries, seed, workers, error, given);
            if (found is null)
            {
                error.WriteLine($"EggShelter: level {number}: no win in {tries} tries; its hint is left as it was.");
                exit = Program.ExitBadContent;
                continue;
            }

            var hint = LevelHint.ProvenOn(data, found.Win!);
            LevelFileWriter.Save(data with { Hint = hint }, Path.Combine(folder, LevelCatalog.FileName(number)));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {number}: hint {TimedDrop.Format(hint.Drops)} (margin {found.Margin:0.00})"));
        }

        return exit;
    }

    private static SolveResult? Solve(int number, LevelData data, int tries, int seed, int? workers, TextWriter error, IReadOnlyList<TimedDrop>? given)
    {
        var (minX, maxX) = SolveCommand.DropRange(number);
        var timed = TimedPieces.In(data);
        var request = new SolveRequest(number, data.DropItems.Count, minX, maxX, tries, seed, timed ? SolveCommand.TimeReach : 0f) { Given = given };
        using var runner = new WorkerPoolAttemptRunner(number, seed, workers ?? Environment.ProcessorCount);
        var result = new LevelSolver(runner, error).Solve(request);
        return result.Win is null ? null : result;
    }
}
