using EggShelter.Engine.UI;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>A clip rectangle in window pixels (top-left origin, y down).</summary>
internal readonly record struct WindowRect(int X, int Y, int Width, int Height)
{
    /// <summary>A rectangle of screen pixels (bottom-left origin of the viewport, y up) in window pixels, rounded outwards.</summary>
    public static WindowRect FromScreen(Rect screen, RenderViewport viewport)
    {
        var left = (int)MathF.Floor(viewport.X + screen.XMin);
        var right = (int)MathF.Ceiling(viewport.X + screen.XMax);
        var top = (int)MathF.Floor(viewport.Y + viewport.Height - screen.YMax);
        var bottom = (int)MathF.Ceiling(viewport.Y + viewport.Height - screen.YMin);
        return new WindowRect(left, top, right - left, bottom - top);
    }

    public WindowRect Intersect(WindowRect other)
    {
        var left = Math.Max(X, other.X);
        var top = Math.Max(Y, other.Y);
        var right = Math.Min(X + Width, other.X + other.Width);
        var bottom = Math.Min(Y + Height, other.Y + other.Height);
        return new WindowRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
