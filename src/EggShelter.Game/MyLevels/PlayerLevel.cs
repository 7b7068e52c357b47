using EggShelter.Game.Levels;

namespace EggShelter.Game.MyLevels;

/// <summary>One of the player's own levels: its file, its number in my-NN, whether it is still a draft, and the level.</summary>
public sealed record PlayerLevel(string Path, int Number, bool IsDraft, LevelData Level)
{
    public string Name => Level.Name;
}
