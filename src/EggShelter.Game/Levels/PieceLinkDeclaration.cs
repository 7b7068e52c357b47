namespace EggShelter.Game.Levels;

/// <summary>A field of a piece that names another piece of the same file by its id, and the kinds that piece may be.</summary>
public sealed record PieceLinkDeclaration(string Name, IReadOnlyList<string> TargetKinds, bool Required, string Meaning);
