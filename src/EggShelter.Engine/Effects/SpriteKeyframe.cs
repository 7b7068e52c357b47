using EggShelter.Engine.Rendering;

namespace EggShelter.Engine.Effects;

/// <summary>A sprite shown from a time (seconds from the start of its clip) until the next key.</summary>
public readonly record struct SpriteKeyframe(float Time, Sprite Sprite);
