/*
 * Compares measured figures with fixed bars and words each miss as a line; an empty list means a
 * pass. For judges one level by its own result, while ForFolder judges what only the whole set can
 * show: the trend of the block means, the number of pillar huts and how often each kind is used.
 * Both are pure functions of their arguments. The messages are built from the same constants as
 * the tests, so changing a bar changes its wording too.
 */
using System.Globalization;

namespace EggShelter.Game.Auditing;

/// <summary>
/// The design rules a level set must pass. Each gate a level misses is one verdict line, worded
/// with the figure and the bar; a folder's own gates (block means, pillar huts, kinds used) go in
/// its summary.
/// </summary>
public static class AuditGates
{
    public const double IntroducedRelevance = 0.30;
    public const int LazyFromLevel = 11;
    public const double MaxLazyWin = 0.20;
    public const double MaxLikeness = 0.60;
    public const int MaxPillarHuts = 15;
    public const double SkillCeiling = 0.90;
    public const double EarlySkillCeiling = 0.97;
    public const int EarlyLevels = 20;
    public const double FirstLevelsRandomWinRate = 0.25;
    public const int FirstLevels = 3;
    public const int LateFromLevel = 41;
    public const double LateRandomWinRate = 0.15;
    public const int MinLevelsPerKind = 2;
    public const int Block = 10;

    /// <summary>
    /// The gates are independent, so one level can collect several lines, in the order of the
    /// checks below.
    /// </summary>
    public static IReadOnlyList<string> For(LevelAuditResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var missed = new List<string>();
        foreach (var kind in result.Introduces)
        {
            // Takes the strongest entry of that kind. A kind with no entry counts as 0, so a level
            // that introduces it without a measured effect misses the gate.
            var changed = result.Hazards.Where(h => h.Kind == kind).Select(h => h.Changed).DefaultIfEmpty(0).Max();
            if (changed < IntroducedRelevance)
            {
                missed.Add($"introduces {kind}, but removing it changes {Percent(changed)} of random outcomes (needs {Percent(IntroducedRelevance)})");
            }
        }

        // A level without a lazy figure skips this gate. Exactly 20% still passes.
        if (result.Level >= LazyFromLevel && result.LazyWin is { } lazy && lazy > MaxLazyWin)
        {
            missed.Add($"lazy win {Percent(lazy)} with every drop at x = {result.LazyX?.ToString("0.00", CultureInfo.InvariantCulture)} (at most {Percent(MaxLazyWin)} from level {LazyFromLevel} on)");
        }

        // Here the bar itself is a miss: a likeness of exactly 60% fails.
        if (result.Likeness >= MaxLikeness)
        {
            missed.Add($"likeness {Percent(result.Likeness)} to level {result.LikeLevel} (must stay below {Percent(MaxLikeness)})");
        }

        // Early levels face the stricter bar: level 20 needs 97%, level 21 needs 90%.
        var ceiling = result.Level <= EarlyLevels ? EarlySkillCeiling : SkillCeiling;
        if (result.SkillCeiling < ceiling)
        {
            missed.Add($"skill ceiling {Percent(result.SkillCeiling)} (needs {Percent(ceiling)})");
        }

        if (result.Level <= FirstLevels && result.RandomWinRate < FirstLevelsRandomWinRate)
        {
            missed.Add($"random win rate {Percent(result.RandomWinRate)} (levels 1-{FirstLevels} need {Percent(FirstLevelsRandomWinRate)})");
        }

        if (result.Level >= LateFromLevel && result.RandomWinRate > LateRandomWinRate)
        {
            missed.Add($"random win rate {Percent(result.RandomWinRate)} (at most {Percent(LateRandomWinRate)} after level {LateFromLevel - 1})");
        }

        // One list that ends differently is enough; there is no tolerance.
        if (result.DeterminismSplit > 0)
        {
            missed.Add($"{result.DeterminismSplit} of {result.DeterminismLists} drop lists end differently under looks seeds 1-{result.DeterminismSeeds}");
        }

        return missed;
    }

    /// <summary>Mean of <paramref name="figure"/> over each block of ten levels, in order.</summary>
    public static IReadOnlyList<double> BlockMeans(IReadOnlyList<LevelAuditResult> results, Func<LevelAuditResult, double> figure) =>
        [.. results.OrderBy(r => r.Level).Chunk(Block).Select(block => block.Average(figure))];

    public static IReadOnlyList<string> ForFolder(IReadOnlyList<LevelAuditResult> results, IReadOnlyDictionary<string, int> levelsPerKind)
    {
        ArgumentNullException.ThrowIfNull(results);
        ArgumentNullException.ThrowIfNull(levelsPerKind);
        var missed = new List<string>();
        var means = BlockMeans(results, r => r.RandomWinRate);
        // Starts at 1 because each block is compared with the one before. Equal means also miss:
        // 30%, 22%, 22% gives one line, for levels 21-30.
        for (var b = 1; b < means.Count; b++)
        {
            if (means[b] >= means[b - 1])
            {
                missed.Add($"levels {(b * Block) + 1}-{(b + 1) * Block} win {Percent(means[b])} of random attempts, not fewer than levels {((b - 1) * Block) + 1}-{b * Block} ({Percent(means[b - 1])})");
            }
        }

        var huts = results.Count(r => r.PillarHut);
        if (huts > MaxPillarHuts)
        {
            missed.Add($"{huts} levels are pillar huts (at most {MaxPillarHuts})");
        }

        // Sees only kinds present in the dictionary, so an unused kind is reported only if the
        // caller lists it with a count of 0.
        foreach (var (kind, count) in levelsPerKind.Where(k => k.Value < MinLevelsPerKind))
        {
            missed.Add($"{kind} is used in {count} level{(count == 1 ? "" : "s")} (needs {MinLevelsPerKind})");
        }

        return missed;
    }

    /// <summary>
    /// Rounds to at most one decimal for display, while the gates compare the raw share. A lazy win
    /// of 0.2004 therefore misses the 20% bar yet prints as 20%.
    /// </summary>
    public static string Percent(double share) => (share * 100).ToString("0.#", CultureInfo.InvariantCulture) + "%";
}
