namespace EggShelter.Game.Audio.Synthesis;

/// <summary>How to render one effect at a sample rate, and the peak it is brought to.</summary>
internal readonly record struct EffectRecipe(Func<int, float[]> Render, float Peak);
