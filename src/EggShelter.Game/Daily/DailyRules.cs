using EggShelter.Game.Auditing;

namespace EggShelter.Game.Daily;

/// <summary>
/// What a day's level must show in its audit to be played: the level audit's own gates, judged as
/// for a level of the middle of the game that introduces every hazard it has (each must change
/// 30 % of random outcomes, the lazy win at most 20 %, the skill ceiling at least 90 %, no copy of
/// the days before it), and a random win rate of 5-30 %.
/// </summary>
public static class DailyRules
{
    /// <summary>
    /// The place in the game a day is judged at: past the early levels, whose gates ask for an
    /// easier start, and before the late ones, which ask for a lower win rate.
    /// </summary>
    public const int JudgedAsLevel = AuditGates.EarlyLevels + 1;

    public const double HazardRelevance = AuditGates.IntroducedRelevance;
    public const double MaxLazyWin = AuditGates.MaxLazyWin;
    public const double SkillCeiling = AuditGates.SkillCeiling;
    public const double MaxLikeness = AuditGates.MaxLikeness;
    public const double MinRandomWinRate = 0.05;
    public const double MaxRandomWinRate = 0.30;

    /// <summary>The audit's result as the gates see a day: at <see cref="JudgedAsLevel"/>, introducing each of its hazard kinds.</summary>
    public static LevelAuditResult AsDay(LevelAuditResult audit)
    {
        ArgumentNullException.ThrowIfNull(audit);
        return audit with { Level = JudgedAsLevel, Introduces = [.. audit.Hazards.Select(h => h.Kind).Distinct()] };
    }

    /// <summary>The rules the audit says the level misses; empty when it is fit to play.</summary>
    public static IReadOnlyList<string> Misses(LevelAuditResult audit)
    {
        var day = AsDay(audit);
        var missed = AuditGates.For(day).ToList();
        if (day.Hazards.Count == 0)
        {
            missed.Add("no hazard");
        }

        if (day.RandomWinRate is < MinRandomWinRate or > MaxRandomWinRate)
        {
            missed.Add($"random win rate {AuditGates.Percent(day.RandomWinRate)} (a day wins {AuditGates.Percent(MinRandomWinRate)}-{AuditGates.Percent(MaxRandomWinRate)})");
        }

        return missed;
    }
}
