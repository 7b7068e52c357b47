using EggShelter.Game.Auditing;
using EggShelter.Game.Levels;

namespace EggShelter.Solving;

/// <summary>
/// One solve: the level, how many blocks it drops, the x range each may be dropped over, how many
/// random drop lists to play (their win rate is the level's difficulty figure) and their seed. On a
/// level whose pieces move, random drops are also held back for up to <see cref="MaxTime"/> seconds.
/// <see cref="Given"/>, when set, is a drop list to refine instead of the first random wins.
/// </summary>
public sealed record SolveRequest(int Level, int DropCount, float MinX, float MaxX, int Tries, int Seed, float MaxTime = 0f)
{
    public IReadOnlyList<TimedDrop>? Given { get; init; }
}
