using System.Numerics;

namespace EggShelter.Engine.Rendering;

/// <summary>
/// A picture to draw: a rectangle of a texture. The texture is identified by its source (an SVG
/// file for the game's art); a headless run knows only sizes and never rasterises.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(string name, string? sourcePath, int textureWidth, int textureHeight, PixelRect? rect = null, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(textureWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(textureHeight);
        if (!float.IsFinite(pixelsPerUnit) || pixelsPerUnit <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, $"Pixels per unit must be positive, got {pixelsPerUnit}.");
        }

        var area = rect ?? new PixelRect(0, 0, textureWidth, textureHeight);
        if (area.Width <= 0 || area.Height <= 0 || area.X < 0 || area.Y < 0 || area.X + area.Width > textureWidth || area.Y + area.Height > textureHeight)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), area, $"Sprite \"{name}\": rectangle {area} does not lie within its {textureWidth} x {textureHeight} texture.");
        }

        Name = name;
        SourcePath = sourcePath;
        TextureWidth = textureWidth;
        TextureHeight = textureHeight;
        Rect = area;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    /// <summary>The file the texture comes from, or null for a texture made in code.</summary>
    public string? SourcePath { get; }

    public int TextureWidth { get; }

    public int TextureHeight { get; }

    public PixelRect Rect { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in world units (100 pixels per unit by default).</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>A sprite over part of this one's texture, for fragments that keep the picture.</summary>
    public Sprite Slice(string name, PixelRect rect) => new(name, SourcePath, TextureWidth, TextureHeight, rect, PixelsPerUnit);

    public override string ToString() => $"Sprite \"{Name}\"";
}
