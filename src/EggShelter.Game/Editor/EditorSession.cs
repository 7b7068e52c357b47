using EggShelter.Game.Levels;

namespace EggShelter.Game.Editor;

/// <summary>
/// The editor's state for the whole run, kept as a world service so that it outlives the scene
/// loads between editing and playing.
/// </summary>
public sealed class EditorSession
{
    public EditorSession(LevelDocument document, int levelNumber)
    {
        ArgumentNullException.ThrowIfNull(document);
        Editor = new LevelEditor(document, Art.SizeOf);
        LevelNumber = levelNumber;
    }

    public PieceArt Art { get; } = new();

    public LevelEditor Editor { get; }

    /// <summary>The level's number: its place among the game's files, or a player's level's my-NN.</summary>
    public int LevelNumber { get; }

    /// <summary>Set when the player edits a level of their own, from the menu; null in the developers' editor.</summary>
    public PlayerLevelEditing? Player { get; init; }

    /// <summary>The problems that keep the level as it stands from being played (the same as a save's).</summary>
    public IReadOnlyList<LevelProblem> PlayProblems()
    {
        var problems = new List<LevelProblem>();
        LevelFileParser.Parse(Editor.Document.FileName, LevelFileWriter.Write(Editor.Level), problems);
        return problems;
    }
}
