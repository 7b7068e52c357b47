namespace EggShelter.Game.Editor;

/// <summary>One piece of a level: its group and its index in that group's list (0 for single pieces).</summary>
public readonly record struct PieceRef(PieceGroup Group, int Index = 0);
