using EggShelter.Game.Auditing;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Daily;

/// <summary>
/// Makes the level of a day: candidates composed from the date are audited in turn, and the first
/// the daily rules pass is the day's level, the same for every player. A candidate like any that
/// the days before could have chosen is passed over unplayed; a first look then plays the very
/// drop lists the audit will draw first, with and without the hazard, and throws out a candidate
/// whose random win rate or hazard already misses its rule, before the rest of the audit is
/// played (which takes those outcomes from memory). It plays through an attempt
/// runner whose workers read the levels of <see cref="Folder"/>: level 1 there is the candidate and
/// level 2 the candidate without its hazard, both rewritten for each candidate (the workers read a
/// level's file afresh at every attempt). Call <see cref="PrepareFolder"/> before starting the
/// workers. It holds no thread while the workers play, so it suits a background task.
/// </summary>
public sealed class DailyLevelGenerator
{
    /// <summary>Candidates tried before the day is given up: every one of them missed a rule.</summary>
    public const int MaxCandidates = 40;

    /// <summary>The days before this one whose candidates a day's level must be unlike.</summary>
    public const int DistinctDays = HutPlaces.ApartDays;

    /// <summary>
    /// An audit small enough for a day's level in seconds on two cores: random play and the
    /// hazard's relevance as many as the audit of the game's levels plays (so a day's figures are
    /// as sure as theirs), the skilled hand, the lazy drops and the seeds check fewer.
    /// </summary>
    public static readonly AuditSettings QuickAudit = new()
    {
        Tries = AuditSettings.DefaultTries,
        RelevanceTries = 100,
        SkillPlays = 64,
        SearchStarts = 2,
        SearchRounds = 2,
        SearchSamples = 12,
        LazyCandidates = 2,
        LazyPlays = 20,
        DeterminismLists = 2,
        DeterminismSeeds = 3,
    };

    private const int LazyLooks = 13;

    // Random lists played before the rest: a candidate far off the win rate goes after these alone.
    private const int FirstLists = 64;

    // A day measured at a bar's very edge may well measure past it on another draw of as many
    // plays (the audit of a folder of days draws its own): the first look keeps this far inside.
    private const double Margin = 0.02;

    private readonly RememberingRunner _runner;
    private readonly float _minX;
    private readonly float _maxX;

    public DailyLevelGenerator(IAttemptRunner runner, string folder, float minX, float maxX)
    {
        _runner = new RememberingRunner(runner);
        Folder = folder;
        _minX = minX;
        _maxX = maxX;
    }

    public string Folder { get; }

    /// <summary>Told of every candidate thrown out: its number from 0 and the rules it missed.</summary>
    public Action<int, IReadOnlyList<string>>? Rejected { get; init; }

    /// <summary>Attempts played so far, each once however often the audit asked for it.</summary>
    public int Played => _runner.Played;

    /// <summary>Writes the day's first candidate as levels 1 and 2 of <paramref name="folder"/>, so workers can start on it.</summary>
    public static void PrepareFolder(string folder, DateOnly date)
    {
        var (json, _) = DailyLevelComposer.Compose(date, 0);
        File.WriteAllText(Path.Combine(folder, LevelCatalog.FileName(1)), json);
        File.WriteAllText(Path.Combine(folder, LevelCatalog.FileName(2)), json);
    }

    public async Task<DailyLevel> GenerateAsync(DateOnly date, CancellationToken cancel = default)
    {
        var earlier = EarlierCandidates(date);
        for (var k = 0; k < MaxCandidates; k++)
        {
            cancel.ThrowIfCancellationRequested();
            var (json, level) = DailyLevelComposer.Compose(date, k);
            var (likeness, likeDay) = Nearest(level, earlier);
            if (likeness >= DailyRules.MaxLikeness)
            {
                Rejected?.Invoke(k, [$"likeness {AuditGates.Percent(likeness)} to a candidate of {likeDay:yyyy-MM-dd}"]);
                continue;
            }

            File.WriteAllText(Path.Combine(Folder, LevelCatalog.FileName(1)), json);
            File.WriteAllText(Path.Combine(Folder, LevelCatalog.FileName(2)), LevelFileWriter.Write(PieceRemoval.WithoutHazard(level, 0)));
            _runner.Forget();
            var settings = QuickAudit with { Seed = Seed(date, k) };
            if (await FirstLook(level, settings).ConfigureAwait(false) is { } miss)
            {
                Rejected?.Invoke(k, [miss]);
                continue;
            }

            var plan = new LevelAuditPlan(1, level, [2], _minX, _maxX, likeness, null, []);
            var audit = await new LevelAudit(_runner, settings, plan).RunAsync().ConfigureAwait(false);
            var missed = DailyRules.Misses(audit);
            if (missed.Count == 0)
            {
                // The placement the skill ceiling was measured at is the day's proven answer.
                var proven = level with { Hint = LevelHint.ProvenOn(level, Drops(audit.Best!)) };
                return new DailyLevel(date, LevelFileWriter.Write(proven), proven, DailyRules.AsDay(audit), k + 1);
            }

            Rejected?.Invoke(k, missed);
        }

        throw new InvalidOperationException($"none of the {MaxCandidates} candidates for {date:yyyy-MM-dd} passed the daily rules");
    }

    /// <summary>
    /// Every candidate the days before <paramref name="date"/> could have made their level of:
    /// what they chose depends on play, which is not repeated here, so none of them may be copied.
    /// </summary>
    private static List<(DateOnly Day, LevelData Level)> EarlierCandidates(DateOnly date) =>
    [
        .. Enumerable.Range(1, DistinctDays).SelectMany(back => Enumerable.Range(0, MaxCandidates)
            .Select(k => (date.AddDays(-back), DailyLevelComposer.Compose(date.AddDays(-back), k).Level))),
    ];

    private static (float Share, DateOnly Day) Nearest(LevelData level, List<(DateOnly Day, LevelData Level)> earlier)
    {
        var best = (Share: 0f, Day: default(DateOnly));
        foreach (var (day, other) in earlier)
        {
            var share = Likeness.Of(level, other);
            if (share > best.Share)
            {
                best = (share, day);
            }
        }

        return best;
    }

    // The audit's own first random drop lists (drawn as it draws them: the same seed, the same
    // order), played with the hazard and without it, give the random win rate and the hazard's
    // relevance it will find; every drop at one x on a coarse grid shows a lazy win coming. What
    // the candidate missed, or null when the audit may go on. Were the audit to draw otherwise,
    // this would only throw out less: the audit itself still judges every candidate it is given.
    private async Task<string?> FirstLook(LevelData level, AuditSettings settings)
    {
        var random = new Random(unchecked((settings.Seed * 1_000_003) + 1));
        var lists = Enumerable.Range(0, settings.Tries)
            .Select(_ => DropDraw.RandomDrops(level.DropItems.Count, _minX, _maxX, TimedPieces.In(level) ? settings.TimeReach : 0f, random))
            .ToList();
        var first = await _runner.PlayAsync([.. lists.Take(FirstLists).Select(drops => Attempt(1, drops))]).ConfigureAwait(false);
        var early = (double)first.Count(w => w) / first.Length;
        if (early is < DailyRules.MinRandomWinRate / 2 or > DailyRules.MaxRandomWinRate * 1.5)
        {
            return $"random win rate about {AuditGates.Percent(early)} in a first look";
        }

        var won = await _runner.PlayAsync([.. lists.Select(drops => Attempt(1, drops))]).ConfigureAwait(false);
        var rate = (double)won.Count(w => w) / won.Length;
        if (rate is < DailyRules.MinRandomWinRate + Margin or > DailyRules.MaxRandomWinRate - Margin)
        {
            return $"random win rate {AuditGates.Percent(rate)} in a first look";
        }

        var lazy = Enumerable.Range(0, LazyLooks)
            .Select(i => DropDraw.Snap(_minX + ((_maxX - _minX) * i / (LazyLooks - 1))))
            .Select(x => Attempt(1, [.. Enumerable.Repeat(new TimedDrop(x), level.DropItems.Count)]))
            .ToList();
        var lazyWins = (await _runner.PlayAsync(lazy).ConfigureAwait(false)).Count(w => w);
        if (lazyWins >= 2)
        {
            return $"{lazyWins} of {LazyLooks} lazy drop lists won in a first look";
        }

        var sample = lists.Take(settings.RelevanceTries).ToList();
        var without = await _runner.PlayAsync([.. sample.Select(drops => Attempt(2, drops))]).ConfigureAwait(false);
        var changed = (double)Enumerable.Range(0, sample.Count).Count(i => without[i] != won[i]) / sample.Count;
        return changed < DailyRules.HazardRelevance + Margin ? $"removing the hazard changes {AuditGates.Percent(changed)} of random outcomes in a first look" : null;
    }

    private static Attempt Attempt(int level, TimedDrop[] drops) => new(level, LevelAudit.LooksSeed, drops) { Priority = 1 };

    private static TimedDrop[] Drops(string list) =>
        [.. list.Split(',').Select(drop => TimedDrop.TryParse(drop, out var problem) ?? throw new InvalidOperationException($"the audit's best placement \"{list}\" does not read: {problem}"))];

    private static int Seed(DateOnly date, int candidate) => unchecked((date.DayNumber * 31) + candidate);
}
