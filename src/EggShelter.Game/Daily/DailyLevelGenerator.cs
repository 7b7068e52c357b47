using EggShelter.Game.Auditing;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Daily;

/// <summary>
/// Makes the level of a day: candidates composed from the date are audited in turn, and the first
/// the daily rules pass is the day's level, the same for every player. It plays through an attempt
/// runner whose workers read the levels of <see cref="Folder"/>: level 1 there is the candidate and
/// level 2 the candidate without its hazard, both rewritten for each candidate (the workers read a
/// level's file afresh at every attempt). Call <see cref="PrepareFolder"/> before starting the
/// workers. It holds no thread while the workers play, so it suits a background task.
/// </summary>
public sealed class DailyLevelGenerator
{
    /// <summary>Candidates tried before the day is given up: every one of them missed a rule.</summary>
    public const int MaxCandidates = 40;

    /// <summary>An audit small enough for a day's level in seconds on two cores.</summary>
    public static readonly AuditSettings QuickAudit = new()
    {
        Tries = 64,
        RelevanceTries = 64,
        SkillPlays = 64,
        SearchStarts = 2,
        SearchRounds = 2,
        SearchSamples = 12,
        LazyCandidates = 2,
        LazyPlays = 20,
        DeterminismLists = 2,
        DeterminismSeeds = 3,
    };

    private const int PreCheckTries = 32;

    private const int LazyLooks = 13;

    private readonly IAttemptRunner _runner;
    private readonly float _minX;
    private readonly float _maxX;

    public DailyLevelGenerator(IAttemptRunner runner, string folder, float minX, float maxX)
    {
        _runner = runner;
        Folder = folder;
        _minX = minX;
        _maxX = maxX;
    }

    public string Folder { get; }

    /// <summary>Told of every candidate thrown out: its number from 0 and the rules it missed.</summary>
    public Action<int, IReadOnlyList<string>>? Rejected { get; init; }

    /// <summary>Writes the day's first candidate as levels 1 and 2 of <paramref name="folder"/>, so workers can start on it.</summary>
    public static void PrepareFolder(string folder, DateOnly date)
    {
        var (json, _) = DailyLevelComposer.Compose(date, 0);
        File.WriteAllText(Path.Combine(folder, LevelCatalog.FileName(1)), json);
        File.WriteAllText(Path.Combine(folder, LevelCatalog.FileName(2)), json);
    }

    public async Task<DailyLevel> GenerateAsync(DateOnly date, CancellationToken cancel = default)
    {
        for (var k = 0; k < MaxCandidates; k++)
        {
            cancel.ThrowIfCancellationRequested();
            var (json, level) = DailyLevelComposer.Compose(date, k);
            File.WriteAllText(Path.Combine(Folder, LevelCatalog.FileName(1)), json);
            File.WriteAllText(Path.Combine(Folder, LevelCatalog.FileName(2)), LevelFileWriter.Write(PieceRemoval.WithoutHazard(level, 0)));
            if (await FirstLook(level, date, k).ConfigureAwait(false) is { } miss)
            {
                Rejected?.Invoke(k, [miss]);
                continue;
            }

            var plan = new LevelAuditPlan(1, level, [2], _minX, _maxX, 0, null, []);
            var audit = await new LevelAudit(_runner, QuickAudit with { Seed = Seed(date, k) }, plan).RunAsync().ConfigureAwait(false);
            var missed = DailyRules.Misses(audit);
            if (missed.Count == 0)
            {
                return new DailyLevel(date, json, level, audit, k + 1);
            }

            Rejected?.Invoke(k, missed);
        }

        throw new InvalidOperationException($"none of the {MaxCandidates} candidates for {date:yyyy-MM-dd} passed the daily rules");
    }

    // A few random drops and every drop at one x on a coarse grid throw out a candidate that is far
    // too easy, far too hard or won lazily before the whole audit; what it missed, null when it may go on.
    private async Task<string?> FirstLook(LevelData level, DateOnly date, int k)
    {
        var random = new Random(Seed(date, k));
        var attempts = Enumerable.Range(0, PreCheckTries)
            .Select(_ => new Attempt(1, LevelAudit.LooksSeed, DropDraw.RandomDrops(level.DropItems.Count, _minX, _maxX, TimedPieces.In(level) ? QuickAudit.TimeReach : 0f, random)))
            .ToList();
        var lazy = Enumerable.Range(0, LazyLooks)
            .Select(i => DropDraw.Snap(_minX + ((_maxX - _minX) * i / (LazyLooks - 1))))
            .Select(x => new Attempt(1, LevelAudit.LooksSeed, [.. Enumerable.Repeat(new TimedDrop(x), level.DropItems.Count)]))
            .ToList();
        var outcomes = await _runner.PlayAsync([.. attempts, .. lazy]).ConfigureAwait(false);
        var rate = (double)outcomes.Take(attempts.Count).Count(won => won) / attempts.Count;
        if (rate is < DailyRules.MinRandomWinRate / 2 or > DailyRules.MaxRandomWinRate * 1.5)
        {
            return $"random win rate about {AuditGates.Percent(rate)} in a first look";
        }

        var lazyWins = outcomes.Skip(attempts.Count).Count(won => won);
        return lazyWins >= 2 ? $"{lazyWins} of {LazyLooks} lazy drop lists won in a first look" : null;
    }

    private static int Seed(DateOnly date, int candidate) => unchecked((date.DayNumber * 31) + candidate);
}
