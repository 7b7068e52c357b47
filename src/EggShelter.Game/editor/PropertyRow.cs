using EggShelter.Game.Levels;

namespace EggShelter.Game.Editor;

/// <summary>One value in the property panel: its label, its value as the file writes it, and a step up or down.</summary>
public sealed record PropertyRow(string Label, string Value, Func<LevelData, int, LevelData> Step);
