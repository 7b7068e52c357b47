using EggShelter.Game.Levels;

namespace EggShelter.Game.Auditing;

/// <summary>
/// Audits the levels of a folder on one pool of workers. The workers play from a scratch folder
/// that holds the levels as they are, followed by each audited level once per hazard with that
/// hazard taken out; every level's audit runs at once, so the pool never waits on one of them.
/// </summary>
public sealed class FolderAudit : IDisposable
{
    private readonly string _scratch;
    private readonly IReadOnlyList<LevelData> _levels;
    private readonly IReadOnlyList<int> _audited;
    private readonly Dictionary<int, List<int>> _variants = [];

    /// <param name="audited">Level numbers to audit, 1-based; the others are still compared against.</param>
    public FolderAudit(string folder, IReadOnlyList<LevelData> levels, IReadOnlyList<int> audited)
    {
        ArgumentNullException.ThrowIfNull(levels);
        _levels = levels;
        _audited = audited;
        _scratch = Directory.CreateTempSubdirectory("eggshelter-audit-").FullName;
        for (var n = 1; n <= levels.Count; n++)
        {
            File.Copy(Path.Combine(folder, LevelCatalog.FileName(n)), Path.Combine(_scratch, LevelCatalog.FileName(n)));
        }

        var next = levels.Count + 1;
        foreach (var n in audited)
        {
            var list = new List<int>();
            for (var h = 0; h < levels[n - 1].Hazards.Count; h++)
            {
                File.WriteAllText(Path.Combine(_scratch, LevelCatalog.FileName(next)), LevelFileWriter.Write(PieceRemoval.WithoutHazard(levels[n - 1], h)));
                list.Add(next++);
            }

            _variants[n] = list;
        }
    }

    /// <summary>The folder the workers must play from.</summary>
    public string ScratchFolder => _scratch;

    /// <summary>One task per audited level, in order; each starts at once.</summary>
    /// <param name="clock">Seconds since the audit began, read as each level is done.</param>
    public IReadOnlyList<Task<LevelAuditResult>> Start(IAttemptRunner runner, AuditSettings settings, float minX, float maxX, Func<double> clock)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return [.. _audited.Select(n => Task.Run(async () =>
        {
            var (likeness, like) = Likeness.Nearest(_levels, n - 1);
            var plan = new LevelAuditPlan(n, _levels[n - 1], _variants[n], minX, maxX, likeness, like, Introduced(n));
            var result = await new LevelAudit(runner, settings, plan).RunAsync().ConfigureAwait(false);
            return result with { Verdict = AuditGates.For(result), Seconds = clock() };
        }))];
    }

    /// <summary>How many levels of the folder use each kind of the game's catalogue.</summary>
    public IReadOnlyDictionary<string, int> LevelsPerKind()
    {
        var used = _levels.Select(LevelFeatures.Of).ToList();
        return LevelFeatures.Catalogue.ToDictionary(kind => kind, kind => used.Count(kinds => kinds.Contains(kind)));
    }

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    // The hazard kinds level n is the first of the folder to use.
    private List<string> Introduced(int n)
    {
        var earlier = _levels.Take(n - 1).SelectMany(level => level.Hazards.SelectMany(LevelFeatures.OfHazard)).ToHashSet(StringComparer.Ordinal);
        return [.. _levels[n - 1].Hazards.Select(h => h.Kind).Distinct().Where(kind => !earlier.Contains(kind))];
    }
}
