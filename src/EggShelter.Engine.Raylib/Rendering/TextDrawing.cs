using System.Numerics;
using Raylib_cs;
using EngineColor = EggShelter.Engine.Mathematics.Color;
using RaylibApi = Raylib_cs.Raylib;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>Draws a line of text centred on a window point, in a premultiplied-alpha pass.</summary>
internal static class TextDrawing
{
    public static Vector2 Measure(Font font, string text, float pixelSize) => RaylibApi.MeasureTextEx(font, text, pixelSize, Spacing(pixelSize));

    public static void Draw((Font Font, bool Premultiplied) font, string text, Vector2 centre, float pixelSize, float rotation, EngineColor color)
    {
        var spacing = Spacing(pixelSize);
        var size = RaylibApi.MeasureTextEx(font.Font, text, pixelSize, spacing);
        if (font.Premultiplied)
        {
            RaylibApi.DrawTextPro(font.Font, text, centre, size * 0.5f, rotation, pixelSize, spacing, RaylibColors.Premultiplied(color));
            return;
        }

        // raylib's own font has straight alpha: blend it as such for this one draw.
        RaylibApi.BeginBlendMode(BlendMode.Alpha);
        RaylibApi.DrawTextPro(font.Font, text, centre, size * 0.5f, rotation, pixelSize, spacing, RaylibColors.Straight(color));
        RaylibApi.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    private static float Spacing(float pixelSize) => pixelSize * 0.02f;
}
