using System.Numerics;
using Raylib_cs;
using EngineColor = EggShelter.Engine.Mathematics.Color;
using RaylibApi = Raylib_cs.Raylib;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>Measures, wraps and draws text in the renderer's premultiplied-alpha pass.</summary>
internal static class TextDrawing
{
    /// <summary>Letter spacing: a touch for TrueType fonts; raylib's own pixel font needs a tenth of its size to stay legible.</summary>
    public static float Spacing(Font font, float pixelSize) =>
        font.Texture.Id == RaylibApi.GetFontDefault().Texture.Id ? pixelSize * 0.1f : pixelSize * 0.02f;

    public static Vector2 Measure(Font font, string text, float pixelSize) => RaylibApi.MeasureTextEx(font, text, pixelSize, Spacing(font, pixelSize));

    /// <summary>Draws <paramref name="text"/> centred on a window point, turned by <paramref name="rotation"/> degrees clockwise.</summary>
    public static void DrawCentred((Font Font, bool Premultiplied) font, string text, Vector2 centre, float pixelSize, float rotation, EngineColor color)
    {
        var size = Measure(font.Font, text, pixelSize);
        Draw(font, text, centre, size * 0.5f, pixelSize, rotation, color);
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at a window point.</summary>
    public static void DrawAt((Font Font, bool Premultiplied) font, string text, Vector2 topLeft, float pixelSize, float rotation, EngineColor color) =>
        Draw(font, text, topLeft, Vector2.Zero, pixelSize, rotation, color);

    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> pixels, at
    /// spaces where it can, inside a word where a word alone is too wide; newlines always break.
    /// </summary>
    public static List<string> Wrap(Font font, string text, float pixelSize, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length == 0 || Measure(font, candidate, pixelSize).X <= maxWidth)
                {
                    line = candidate;
                    continue;
                }

                lines.Add(line);
                line = word;
            }

            BreakLongLine(font, line, pixelSize, maxWidth, lines);
        }

        return lines;
    }

    private static void BreakLongLine(Font font, string line, float pixelSize, float maxWidth, List<string> lines)
    {
        while (line.Length > 1 && Measure(font, line, pixelSize).X > maxWidth)
        {
            var cut = line.Length - 1;
            while (cut > 1 && Measure(font, line[..cut], pixelSize).X > maxWidth)
            {
                cut--;
            }

            lines.Add(line[..cut]);
            line = line[cut..].TrimStart();
        }

        lines.Add(line);
    }

    private static void Draw((Font Font, bool Premultiplied) font, string text, Vector2 position, Vector2 origin, float pixelSize, float rotation, EngineColor color)
    {
        var spacing = Spacing(font.Font, pixelSize);
        if (font.Premultiplied)
        {
            RaylibApi.DrawTextPro(font.Font, text, position, origin, rotation, pixelSize, spacing, RaylibColors.Premultiplied(color));
            return;
        }

        // raylib's own font has straight alpha: blend it as such for this one draw.
        RaylibApi.BeginBlendMode(BlendMode.Alpha);
        RaylibApi.DrawTextPro(font.Font, text, position, origin, rotation, pixelSize, spacing, RaylibColors.Straight(color));
        RaylibApi.BeginBlendMode(BlendMode.AlphaPremultiply);
    }
}
