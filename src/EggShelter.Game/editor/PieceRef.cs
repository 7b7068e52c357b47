namespace EggShelter.Game.Editor;

/// <summary>One piece of a level: its section and its index in that section's list (0 for single pieces).</summary>
public readonly record struct PieceRef(PieceSection Section, int Index = 0);
