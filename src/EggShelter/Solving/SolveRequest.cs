namespace EggShelter.Solving;

/// <summary>
/// What the solver is asked: a level whose <paramref name="dropCount"/> items may each land
/// anywhere in [<paramref name="minX"/>, <paramref name="maxX"/>], <paramref name="tries"/>
/// random attempts to estimate its difficulty, and the seed of the drop positions.
/// </summary>
public sealed record SolveRequest(int Level, int DropCount, float MinX, float MaxX, int Tries, int Seed);
