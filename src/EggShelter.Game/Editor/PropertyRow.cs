using EggShelter.Game.Levels;

namespace EggShelter.Game.Editor;

/// <summary>
/// One value in the property panel: its label, its value as the file writes it, and a step up or
/// down. A link's row names the link instead: its + picks the linked piece with the mouse, its -
/// clears the link.
/// </summary>
public sealed record PropertyRow(string Label, string Value, Func<LevelData, int, LevelData> Step, PieceLinkDeclaration? Link = null)
{
    /// <summary>Sets a number typed in; null for rows that only step (kinds, flags, links).</summary>
    public Func<LevelData, float, LevelData>? Set { get; init; }

    /// <summary>Shown only: the row has no buttons (an id, a colour).</summary>
    public bool ReadOnly { get; init; }

    public static PropertyRow Shown(string label, string value) => new(label, value, (level, _) => level) { ReadOnly = true };
}
