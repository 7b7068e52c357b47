namespace EggShelter.Game.Core;

/// <summary>The stars of one win, 1 to 3, and why each missing star was missed.</summary>
public sealed record StarResult(int Stars, IReadOnlyList<string> Missing);
