namespace EggShelter.Engine.Effects;

/// <summary>A value at a time (seconds from the start of its clip).</summary>
public readonly record struct Keyframe(float Time, float Value);
