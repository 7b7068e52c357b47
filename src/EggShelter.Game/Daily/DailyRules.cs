using EggShelter.Game.Auditing;

namespace EggShelter.Game.Daily;

/// <summary>What a day's level must show in its audit to be played: a hazard that matters, no lazy win, a skilled hand's win, a fair random rate.</summary>
public static class DailyRules
{
    /// <summary>
    /// A hazard matters when removing it changes this share of random outcomes. A hazard that only
    /// harms can change no more outcomes than would be won without it, and a day's level wins 5-30 %
    /// of random attempts, so the bar sits well below the 30 % a teaching level needs.
    /// </summary>
    public const double HazardRelevance = 0.05;

    public const double MaxLazyWin = 0.20;
    public const double SkillCeiling = 0.90;
    public const double MinRandomWinRate = 0.05;
    public const double MaxRandomWinRate = 0.30;

    /// <summary>The rules the audit says the level misses; empty when it is fit to play.</summary>
    public static IReadOnlyList<string> Misses(LevelAuditResult audit)
    {
        ArgumentNullException.ThrowIfNull(audit);
        var missed = new List<string>();
        if (audit.Hazards.Count == 0 || audit.Hazards.Max(h => h.Changed) < HazardRelevance)
        {
            missed.Add($"no hazard changes {AuditGates.Percent(HazardRelevance)} of random outcomes");
        }

        if (audit.LazyWin > MaxLazyWin)
        {
            missed.Add($"lazy win {AuditGates.Percent(audit.LazyWin.Value)}");
        }

        if (audit.SkillCeiling < SkillCeiling)
        {
            missed.Add($"skill ceiling {AuditGates.Percent(audit.SkillCeiling)}");
        }

        if (audit.RandomWinRate is < MinRandomWinRate or > MaxRandomWinRate)
        {
            missed.Add($"random win rate {AuditGates.Percent(audit.RandomWinRate)}");
        }

        if (audit.DeterminismSplit > 0)
        {
            missed.Add("an outcome depends on the looks seed");
        }

        return missed;
    }
}
