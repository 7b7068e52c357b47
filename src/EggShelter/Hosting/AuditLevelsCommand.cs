/*
 * Measures the levels of a folder through a pool of workers and reports them as JSON lines on
 * output, with progress in words on error. Run loads the levels, starts the audit, writes each
 * result as its task is awaited, then builds the summary from the collected results. When the
 * whole set was audited and DocsFolder finds the repository's docs, WriteDocs stores the same
 * results there.
 */
using EggShelter.Game.Auditing;
using System.Diagnostics;
using EggShelter.Game.Levels;
using EggShelter.Solving;

namespace EggShelter.Hosting;

/// <summary>
/// audit-levels [--levels DIR] [--tries K] [--level N]: every level measured on every core, one
/// JSON line each in level order, then a summary line. Run over all of the game's own levels from
/// the repository, it also rewrites the table in docs/levels.md, the chart and the saved lines.
/// </summary>
internal static class AuditLevelsCommand
{
    public static int Run(string? levelsFolder, AuditSettings settings, int? level, int? workers, TextWriter output, TextWriter error)
    {
        var folder = levelsFolder ?? LevelCatalog.DefaultFolder;
        var levels = LevelCatalog.LoadOrThrow(folder);
        // A null level compares false, so a run over the whole folder passes. The check comes
        // before any worker is started.
        if (level > levels.Count)
        {
            error.WriteLine($"EggShelter: there is no level {level}; the levels are 1 to {levels.Count}.");
            return Program.ExitUsage;
        }

        var started = Stopwatch.StartNew();
        IReadOnlyList<int> audited = level is { } one ? [one] : [.. Enumerable.Range(1, levels.Count)];
        var (minX, maxX) = SolveCommand.DropRange(1);
        using var audit = new FolderAudit(folder, levels, audited);
        var count = workers ?? Environment.ProcessorCount;
        List<LevelAuditResult> results = [];
        // The runner is given the audit's scratch folder, so it is disposed at the end of this
        // block, while the audit lives until Run returns.
        using (var runner = new WorkerPoolAttemptRunner(1, LevelAudit.LooksSeed, count, audit.ScratchFolder))
        {
            foreach (var task in audit.Start(runner, settings, minX, maxX, () => started.Elapsed.TotalSeconds))
            {
                // Waiting on the tasks in the order they are handed out keeps the lines in that
                // order even when a later level finishes first. A failed task throws its own
                // exception here and ends the run before the summary.
                var result = task.GetAwaiter().GetResult();
                results.Add(result);
                output.WriteLine(AuditJson.Line(result));
                // Flushed per level so that a program reading the output sees each result as it
                // comes.
                output.Flush();
                error.WriteLine($"audit-levels: level {result.Level}: {(result.Verdict.Count == 0 ? "passes" : string.Join("; ", result.Verdict))}");
            }
        }

        var perKind = audit.LevelsPerKind();
        // The gates for the folder as a whole are filled in only when no single level was asked
        // for; otherwise that list is empty.
        var summary = new AuditSummary(
            results.Count,
            results.Count(r => r.Verdict.Count == 0),
            AuditGates.BlockMeans(results, r => r.RandomWinRate),
            AuditGates.BlockMeans(results, r => r.SkillCeiling),
            results.Count(r => r.PillarHut),
            perKind,
            level is null ? AuditGates.ForFolder(results, perKind) : [],
            results.Sum(r => r.Attempts),
            count,
            started.Elapsed.TotalSeconds);
        output.WriteLine(AuditJson.Summary(summary));
        if (level is null && DocsFolder(levelsFolder) is { } docs)
        {
            WriteDocs(docs, results, summary, settings);
            error.WriteLine($"audit-levels: wrote the table in {Path.Combine(docs, "levels.md")}, {AuditDocs.ChartFile} and {AuditDocs.LinesFile}");
        }

        return 0;
    }

    private static void WriteDocs(string docs, List<LevelAuditResult> results, AuditSummary summary, AuditSettings settings)
    {
        var page = Path.Combine(docs, "levels.md");
        // The old page is read in full before it is overwritten, since WithTable works from its
        // text; the chart and the lines file are replaced outright.
        File.WriteAllText(page, AuditDocs.WithTable(File.ReadAllText(page), results, summary, settings));
        File.WriteAllText(Path.Combine(docs, AuditDocs.ChartFile), AuditDocs.Chart(results));
        File.WriteAllLines(Path.Combine(docs, AuditDocs.LinesFile), [.. results.Select(AuditJson.Line), AuditJson.Summary(summary)]);
    }

    // The documentation describes the game's own levels: it is rewritten only when those were audited, from the repository.
    private static string? DocsFolder(string? levelsFolder)
    {
        // Climbs from the program's folder towards the root; the first folder holding both the
        // level sources and docs/levels.md decides the answer, even when that answer is null.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var source = Path.Combine(dir.FullName, "src", "EggShelter.Game", "Levels", "Files");
            var docs = Path.Combine(dir.FullName, "docs");
            if (Directory.Exists(source) && File.Exists(Path.Combine(docs, "levels.md")))
            {
                // No folder given counts as the game's own levels. Otherwise full paths are
                // compared without a trailing slash, so "Files/" and "Files" match.
                var own = levelsFolder is null || Path.GetFullPath(levelsFolder).TrimEnd('/') == Path.GetFullPath(source).TrimEnd('/');
                return own ? docs : null;
            }
        }

        return null;
    }
}
