using EggShelter.Game.Levels;

namespace EggShelter.Game.MyLevels;

/// <summary>Proves a level winnable by playing it (solve's search, on worker processes); the program provides it.</summary>
public interface ILevelProver
{
    /// <summary>Runs off the frame; ends with the win found, or with none.</summary>
    Task<LevelProof> ProveAsync(LevelData level, CancellationToken cancel);
}
