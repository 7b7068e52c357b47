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
    private readonly HashSet<string> _unusable = new(StringComparer.Ordinal);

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
        if (_unusable.Contains(file) || Load(file, size, log) is not { } loaded)
        {
            return (RaylibApi.GetFontDefault(), false);
        }

        _fonts[(bold, size)] = loaded;
        return (loaded, true);
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            RaylibApi.UnloadFont(font);
        }

        _fonts.Clear();
    }

    private Font? Load(string file, int size, ILogSink log)
    {
        var font = File.Exists(file) ? RaylibApi.LoadFontEx(file, size, Codepoints, Codepoints.Length) : RaylibApi.GetFontDefault();

        // raylib hands back its own font for a file it cannot read; that one is not ours to change or free.
        if (font.Texture.Id == RaylibApi.GetFontDefault().Texture.Id)
        {
            if (_unusable.Count == 0)
            {
                log.Write(LogLevel.Info, $"The font \"{file}\" is missing or unreadable; texts use raylib's built-in font.");
            }

            _unusable.Add(file);
            return null;
        }

        var image = RaylibApi.LoadImageFromTexture(font.Texture);
        RaylibApi.ImageAlphaPremultiply(ref image);
        var premultiplied = RaylibApi.LoadTextureFromImage(image);
        RaylibApi.UnloadImage(image);
        RaylibApi.UnloadTexture(font.Texture);
        font.Texture = premultiplied;
        RaylibApi.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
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
