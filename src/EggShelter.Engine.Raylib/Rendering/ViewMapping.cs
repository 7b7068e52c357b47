using System.Numerics;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>World units to window pixels through a camera: y up in the world, y down in the window.</summary>
internal readonly struct ViewMapping
{
    private readonly float _cameraX;
    private readonly float _cameraY;
    private readonly float _centreX;
    private readonly float _centreY;

    public ViewMapping(Vector3 cameraPosition, float orthographicSize, RenderViewport viewport)
        : this(cameraPosition, orthographicSize, viewport, viewport)
    {
    }

    /// <summary>The mapping of <paramref name="viewport"/>, with <paramref name="visible"/> as the area that <see cref="Touches"/> tests against.</summary>
    public ViewMapping(Vector3 cameraPosition, float orthographicSize, RenderViewport viewport, RenderViewport visible)
    {
        _cameraX = cameraPosition.X;
        _cameraY = cameraPosition.Y;
        _centreX = viewport.CentreX;
        _centreY = viewport.CentreY;
        PixelsPerUnit = viewport.Height / (2f * orthographicSize);
        Viewport = visible;
    }

    public float PixelsPerUnit { get; }

    public RenderViewport Viewport { get; }

    public Vector2 ToWindow(float x, float y) => new(_centreX + ((x - _cameraX) * PixelsPerUnit), _centreY - ((y - _cameraY) * PixelsPerUnit));

    /// <summary>False when a shape of this radius around this window point cannot touch the viewport.</summary>
    public bool Touches(Vector2 point, float radius) =>
        point.X + radius >= Viewport.X && point.X - radius <= Viewport.X + Viewport.Width
        && point.Y + radius >= Viewport.Y && point.Y - radius <= Viewport.Y + Viewport.Height;
}
