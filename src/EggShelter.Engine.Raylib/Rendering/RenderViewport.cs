namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>The letterboxed game rectangle in window pixels: origin at the window's top-left, y down.</summary>
public readonly record struct RenderViewport(int X, int Y, int Width, int Height)
{
    public float CentreX => X + (Width * 0.5f);

    public float CentreY => Y + (Height * 0.5f);
}
