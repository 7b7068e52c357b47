using System.Numerics;

namespace EggShelter.Game.Levels;

/// <summary>One level as its file describes it; world units, y up, rotations in degrees.</summary>
public sealed record LevelData(
    string File,
    string Name,
    int AimNum,
    int AliveNum,
    Vector2 CenterPoint,
    float DropLineY,
    IReadOnlyList<DropItemData> DropItems,
    IReadOnlyList<EggData> Eggs,
    CloudData Cloud,
    IReadOnlyList<PieceData> Terrain,
    IReadOnlyList<PieceData> Hazards)
{
    /// <summary>The proven answer the game offers as a hint, if the file carries one.</summary>
    public LevelHint? Hint { get; init; }

    /// <summary>Eggs on platforms plus eggs among the drop items.</summary>
    public int EggCount => Eggs.Count + DropItems.Count(d => d.Kind == PieceKinds.EggItem);
}
