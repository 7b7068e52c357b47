using System.Numerics;
using EggShelter.Engine.UI;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>Where a rectangle of a UI element's own space lands in the window: centre, size, turn and axes.</summary>
internal readonly record struct Quad(Vector2 Centre, float Width, float Height, float Rotation, bool Mirrored, Vector2 TopLeft, Vector2 Right, Vector2 Down)
{
    public static Quad Of(RectTransform rect, Rect area, RenderViewport viewport)
    {
        var bottomLeft = ToWindow(rect.LocalToScreen(area.Min), viewport);
        var bottomRight = ToWindow(rect.LocalToScreen(new Vector2(area.XMax, area.YMin)), viewport);
        var topLeft = ToWindow(rect.LocalToScreen(new Vector2(area.XMin, area.YMax)), viewport);
        var across = bottomRight - bottomLeft;
        var up = topLeft - bottomLeft;
        var width = across.Length();
        var height = up.Length();
        var right = width > 0f ? across / width : Vector2.UnitX;
        var down = height > 0f ? -up / height : Vector2.UnitY;

        // In the window's y-down space an unmirrored rectangle turns clockwise from "across" to "up".
        var mirrored = (across.X * up.Y) - (across.Y * up.X) > 0f;
        var rotation = MathF.Atan2(across.Y, across.X) * (180f / MathF.PI);
        return new Quad(bottomLeft + ((across + up) * 0.5f), width, height, rotation, mirrored, topLeft, right, down);
    }

    /// <summary>Writes the four diagonal offsets, in window pixels, of an outline reaching <paramref name="distance"/> local units.</summary>
    public void OutlineOffsets(Vector2 distance, float localWidth, Span<Vector2> offsets)
    {
        var pixels = distance * (Width / localWidth);
        offsets[0] = (Right * pixels.X) - (Down * pixels.Y);
        offsets[1] = (Right * pixels.X) + (Down * pixels.Y);
        offsets[2] = (-Right * pixels.X) - (Down * pixels.Y);
        offsets[3] = (-Right * pixels.X) + (Down * pixels.Y);
    }

    private static Vector2 ToWindow(Vector2 screen, RenderViewport viewport) => new(viewport.X + screen.X, viewport.Y + viewport.Height - screen.Y);
}
