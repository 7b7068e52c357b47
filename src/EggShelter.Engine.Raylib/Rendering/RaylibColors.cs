/*
 * Converts by clamping each channel to 0..1 and rounding it to a byte, with colour multiplied by
 * alpha only where asked.
 */
using EngineColor = EggShelter.Engine.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>Engine colours as raylib bytes. Everything the renderer draws is premultiplied by alpha.</summary>
internal static class RaylibColors
{
    public static RaylibColor Premultiplied(EngineColor color)
    {
        var a = Math.Clamp(color.A, 0f, 1f);
        return new RaylibColor(Byte(color.R * a), Byte(color.G * a), Byte(color.B * a), Byte(a));
    }

    public static RaylibColor Straight(EngineColor color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    /// <summary>
    /// Rounds instead of truncating, so 0.5 gives 127.5 and then 128.
    /// </summary>
    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
