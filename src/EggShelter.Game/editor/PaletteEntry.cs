namespace EggShelter.Game.Editor;

/// <summary>Something the palette adds: a piece of a section, of a kind where the section has kinds.</summary>
public sealed record PaletteEntry(PieceSection Section, string Kind, string Label);
