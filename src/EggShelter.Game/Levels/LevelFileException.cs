namespace EggShelter.Game.Levels;

/// <summary>The level files have problems; the game does not start with any of them.</summary>
public sealed class LevelFileException(IReadOnlyList<LevelProblem> problems)
    : Exception("The level files have problems:" + Environment.NewLine + string.Join(Environment.NewLine, problems))
{
    public IReadOnlyList<LevelProblem> Problems { get; } = problems;
}
