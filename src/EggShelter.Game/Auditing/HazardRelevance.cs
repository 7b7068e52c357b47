namespace EggShelter.Game.Auditing;

/// <summary>One hazard of a level: its place in the level's hazard list, its kind, and the share of random attempts whose outcome changes without it.</summary>
public sealed record HazardRelevance(int Index, string Kind, double Changed);
