namespace EggShelter.Solving;

/// <summary>
/// One solve: the level, how many blocks it drops, the x range each may be dropped over, how many
/// random drop lists to play (their win rate is the level's difficulty figure) and their seed.
/// </summary>
public sealed record SolveRequest(int Level, int DropCount, float MinX, float MaxX, int Tries, int Seed);
