using EggShelter.Game.Levels;

namespace EggShelter.Game.MyLevels;

/// <summary>What a proof found: a winning drop list, or none and the number of attempts that all lost.</summary>
public sealed record LevelProof(IReadOnlyList<TimedDrop>? Win, int Attempts)
{
    public bool Won => Win is not null;
}
