using EggShelter.Game.Levels;

namespace EggShelter.Game.Auditing;

/// <summary>
/// One level to audit: its number (also its number in the runner's folder), its data, the folder
/// numbers of its variants without each hazard, in hazard order, and what the folder's earlier
/// levels say about it (likeness, kinds it is the first to use).
/// </summary>
public sealed record LevelAuditPlan(
    int Level,
    LevelData Data,
    IReadOnlyList<int> Variants,
    float MinX,
    float MaxX,
    double Likeness,
    int? LikeLevel,
    IReadOnlyList<string> Introduces);
