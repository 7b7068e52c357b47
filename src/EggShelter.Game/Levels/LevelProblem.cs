namespace EggShelter.Game.Levels;

/// <summary>One thing wrong with a level file: the file, the place in it (a JSON path) and what is wrong.</summary>
public sealed record LevelProblem(string File, string Place, string Message)
{
    public override string ToString() => Place.Length == 0 ? $"{File}: {Message}" : $"{File}: {Place}: {Message}";
}
