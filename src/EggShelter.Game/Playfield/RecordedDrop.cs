namespace EggShelter.Game.Playfield;

/// <summary>One drop as it happened: where the item was let go and how many seconds of game time after it was ready.</summary>
public readonly record struct RecordedDrop(float X, float Y, float Seconds);
