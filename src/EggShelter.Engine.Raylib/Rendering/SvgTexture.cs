using Raylib_cs;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>A rasterised SVG: the texture and how many texture pixels it has per SVG pixel.</summary>
public readonly record struct SvgTexture(Texture2D Texture, float Scale);
