using EggShelter.Engine.Services;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>
/// TrueType fonts rasterised at the pixel sizes texts are drawn at (rounded to a few sizes), with
/// premultiplied alpha to match the rest of the drawing. Without the font files, raylib's own font
/// is used and one line is logged. Needs the window's graphics context; dispose it before closing.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string _regularFile;
    private readonly string _boldFile;
    private readonly Dictionary<(bool Bold, int Size), Font> _fonts = [];
    private bool _fallbackLogged;

    public FontCache(string regularFile, string boldFile)
    {
        _regularFile = regularFile;
        _boldFile = boldFile;
    }

    /// <summary>A font for text <paramref name="pixelSize"/> high; not premultiplied when it is raylib's own.</summary>
    public (Font Font, bool Premultiplied) Get(bool bold, float pixelSize, ILogSink log)
    {
        var size = Quantise(pixelSize);
        if (_fonts.TryGetValue((bold, size), out var font))
        {
            return (font, true);
        }

        var file = bold ? _boldFile : _regularFile;
        if (!File.Exists(file))
        {
            if (!_fallbackLogged)
            {
                _fallbackLogged = true;
                log.Write(LogLevel.Info, $"The font \"{file}\" is missing; texts use raylib's built-in font.");
            }

            return (RaylibApi.GetFontDefault(), false);
        }

        font = RaylibApi.LoadFontEx(file, size, Codepoints, Codepoints.Length);
        var image = RaylibApi.LoadImageFromTexture(font.Texture);
        RaylibApi.ImageAlphaPremultiply(ref image);
        var premultiplied = RaylibApi.LoadTextureFromImage(image);
        RaylibApi.UnloadImage(image);
        RaylibApi.UnloadTexture(font.Texture);
        font.Texture = premultiplied;
        RaylibApi.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[(bold, size)] = font;
        return (font, true);
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            RaylibApi.UnloadFont(font);
        }

        _fonts.Clear();
    }

    // Exact below 24 px where every pixel shows; steps of 4 above, so resizing a window loads few fonts.
    private static int Quantise(float pixelSize)
    {
        var size = Math.Clamp(pixelSize, 6f, 256f);
        return size <= 24f ? (int)MathF.Round(size) : (int)(MathF.Round(size / 4f) * 4f);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x266A]);
        return [.. list];
    }
}
