/*
 * Get compares a text's stored Entry with the requested inputs and, on any mismatch, rewraps
 * through TextDrawing.Wrap and replaces the entry, so a Text holds only its latest layout.
 */
using System.Runtime.CompilerServices;
using EggShelter.Engine.UI;
using Raylib_cs;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>Each text's lines, wrapped again only when its value, size or width changes; entries go with their texts.</summary>
internal sealed class WrappedTexts
{
    private readonly ConditionalWeakTable<Text, Entry> _entries = [];

    public List<string> Get(Text text, Font font, float pixelSize, float width)
    {
        var value = text.Value;
        // Comparing the string by reference avoids reading its characters; an equal string in a
        // new instance just costs a rewrap.
        if (_entries.TryGetValue(text, out var entry) && ReferenceEquals(entry.Value, value) && entry.PixelSize == pixelSize && entry.Width == width && entry.FontId == font.Texture.Id)
        {
            // This is the cached list itself: changing it would alter later results.
            return entry.Lines;
        }

        var lines = TextDrawing.Wrap(font, value, pixelSize, width);
        _entries.AddOrUpdate(text, new Entry(value, pixelSize, width, font.Texture.Id, lines));
        return lines;
    }

    private sealed record Entry(string Value, float PixelSize, float Width, uint FontId, List<string> Lines);
}
