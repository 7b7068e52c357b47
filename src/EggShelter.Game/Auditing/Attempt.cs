using EggShelter.Game.Levels;

namespace EggShelter.Game.Auditing;

/// <summary>One attempt to play: the level's number in the runner's folder, the looks seed, and the drops.</summary>
public sealed record Attempt(int Level, int Seed, IReadOnlyList<TimedDrop> Drops)
{
    /// <summary>Attempts of a lower priority play first, so that work asked for first is done first.</summary>
    public int Priority { get; init; }

    /// <summary>The line that <c>simulate --batch</c> plays it from.</summary>
    public string BatchLine() => FormattableString.Invariant($"level {Level} seed {Seed} {TimedDrop.Format(Drops)}");
}
