namespace EggShelter.Game.Auditing;

/// <summary>A whole folder's audit: block means, pillar huts, how many levels use each kind, and the folder's own gates missed.</summary>
public sealed record AuditSummary(
    int Levels,
    int Passed,
    IReadOnlyList<double> BlockRandomWinRate,
    IReadOnlyList<double> BlockSkillCeiling,
    int PillarHuts,
    IReadOnlyDictionary<string, int> LevelsPerKind,
    IReadOnlyList<string> Verdict,
    int Attempts,
    int Workers,
    double Seconds);
