namespace EggShelter.Engine.Rendering;

/// <summary>An SVG file that cannot serve as a sprite: unreadable, not SVG, or without a usable size.</summary>
public sealed class SvgFileException(string file, string message, Exception? inner = null) : Exception(message, inner)
{
    public string File { get; } = file;
}
