namespace EggShelter.Game.Auditing;

/// <summary>How hard the audit looks; the defaults are the ones the level table is measured with.</summary>
public sealed record AuditSettings
{
    public const int DefaultTries = 200;

    /// <summary>Random attempts that measure the win rate.</summary>
    public int Tries { get; init; } = DefaultTries;

    /// <summary>Seed of the random drops and the hand noise; a level's numbers come from it and the level's number alone.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Random attempts replayed without each hazard.</summary>
    public int RelevanceTries { get; init; } = 100;

    /// <summary>Noisy plays of the best placement found: the skill ceiling.</summary>
    public int SkillPlays { get; init; } = 200;

    /// <summary>Wins the search starts from, each moved towards the middle of its noisy wins.</summary>
    public int SearchStarts { get; init; } = 4;

    public int SearchRounds { get; init; } = 2;

    public int SearchSamples { get; init; } = 24;

    /// <summary>How far either side of the best aim its winning run is looked for, drop by drop.</summary>
    public float CentreReach { get; init; } = 1.2f;

    public float CentreStep { get; init; } = 0.05f;

    /// <summary>Spacing of the x grid the lazy drops are tried on.</summary>
    public float LazyStep { get; init; } = 0.25f;

    /// <summary>Grid points whose lazy drops are played with hand noise.</summary>
    public int LazyCandidates { get; init; } = 3;

    public int LazyPlays { get; init; } = 40;

    public int DeterminismLists { get; init; } = 4;

    /// <summary>Looks seeds 1 to this that every sampled drop list is replayed under.</summary>
    public int DeterminismSeeds { get; init; } = 10;

    /// <summary>On a level whose pieces move, random drops are held back for up to this many seconds.</summary>
    public float TimeReach { get; init; } = 4f;
}
