/*
 * Converts between colour text and Color, one byte per channel. TryParse reports bad text by
 * returning false, and Format writes text that TryParse accepts.
 */
using System.Globalization;
using EggShelter.Engine.Mathematics;

namespace EggShelter.Game.Levels;

/// <summary>Colours in level files: "#RRGGBB", or "#RRGGBBAA" with its opacity.</summary>
public static class ColourText
{
    public static bool TryParse(string text, out Color colour)
    {
        ArgumentNullException.ThrowIfNull(text);
        colour = default;
        if (text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }

        if (text.Length == 7)
        {
            // Six digits lack opacity, so full opacity is appended: "#FF8000" becomes FF8000FF.
            bits = (bits << 8) | 0xFF;
        }

        colour = Color.FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }

    public static string Format(Color colour)
    {
        // Clamping keeps out-of-range channels from wrapping in the byte cast: 1.2 gives 255, not
        // 50.
        static byte Channel(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
        var text = $"#{Channel(colour.R):X2}{Channel(colour.G):X2}{Channel(colour.B):X2}";
        return Channel(colour.A) == 255 ? text : text + $"{Channel(colour.A):X2}";
    }
}
