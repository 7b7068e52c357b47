namespace EggShelter.Engine.Rendering;

/// <summary>A rectangle in texture pixels; y grows downwards from the texture's top edge.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
