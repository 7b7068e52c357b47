namespace EggShelter.Game.Editor;

/// <summary>
/// One piece of a level: its group and its index in that group's list (0 for single pieces). A
/// point of a piece's path (<see cref="PieceGroup.PathPoint"/>) also names the piece that owns
/// it, as a hazard or terrain index, and the value that holds the points.
/// </summary>
public readonly record struct PieceRef(PieceGroup Group, int Index = 0, PieceGroup OwnerGroup = PieceGroup.Hazard, int Owner = 0, string? Value = null)
{
    public PieceRef OwnerRef => new(OwnerGroup, Owner);
}
