namespace EggShelter.Game.Editor;

/// <summary>A piece taken out of a level (copied or deleted): its group and its record from the level data.</summary>
public sealed record PieceCopy(PieceGroup Group, object Value);
