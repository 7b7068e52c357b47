namespace EggShelter.Game.Levels;

/// <summary>How a played attempt ended, and after how many frames.</summary>
public sealed record AttemptOutcome(int Level, bool Won, string Reason, long Frames, float Seconds);
