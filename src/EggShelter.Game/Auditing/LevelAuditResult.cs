namespace EggShelter.Game.Auditing;

/// <summary>What the audit measured on one level; the verdict lists every gate it misses, empty when it passes them all.</summary>
public sealed record LevelAuditResult
{
    public required int Level { get; init; }

    public required string Name { get; init; }

    public required int Drops { get; init; }

    /// <summary>Pieces move before the blocks are down, so drops are also timed.</summary>
    public required bool Timed { get; init; }

    public required int Tries { get; init; }

    public required double RandomWinRate { get; init; }

    public required double SkillCeiling { get; init; }

    /// <summary>The placement the skill ceiling was measured at, in the --drop form; null when no win was found.</summary>
    public required string? Best { get; init; }

    public required IReadOnlyList<HazardRelevance> Hazards { get; init; }

    /// <summary>Null on a level with one drop, where every drop at one x is simply a placement.</summary>
    public required double? LazyWin { get; init; }

    public required float? LazyX { get; init; }

    public required double Likeness { get; init; }

    public required int? LikeLevel { get; init; }

    public required bool PillarHut { get; init; }

    /// <summary>Hazard kinds no earlier level of the folder has.</summary>
    public required IReadOnlyList<string> Introduces { get; init; }

    public required int DeterminismLists { get; init; }

    public required int DeterminismSeeds { get; init; }

    /// <summary>Drop lists whose outcome differed between looks seeds.</summary>
    public required int DeterminismSplit { get; init; }

    public required int Attempts { get; init; }

    /// <summary>Wall time the level's audit took, filled in by whoever timed it.</summary>
    public double Seconds { get; init; }

    public IReadOnlyList<string> Verdict { get; init; } = [];
}
