namespace EggShelter.Game.Editor;

/// <summary>Something the palette adds: a piece of a group, of a kind where the group has kinds.</summary>
public sealed record PaletteEntry(PieceGroup Group, string Kind, string Label);
