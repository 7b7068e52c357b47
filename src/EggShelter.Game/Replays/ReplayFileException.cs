namespace EggShelter.Game.Replays;

/// <summary>A replay file that cannot be played: damaged, foreign, too large, or made by a newer version.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
