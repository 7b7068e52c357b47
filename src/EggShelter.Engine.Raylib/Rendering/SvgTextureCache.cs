using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using Raylib_cs;
using SkiaSharp;
using Svg.Skia;
using RaylibApi = Raylib_cs.Raylib;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>
/// Rasterises each SVG file once, at a multiple of its own size (1x, 1.5x, 2x, 3x, 4x...) that
/// is at least a quarter larger than the size it is drawn at (so a sprite that pulses or squashes
/// a little does not need a new texture), into a mipmapped, trilinear-filtered texture with
/// premultiplied alpha, so it stays crisp both enlarged and shrunk. Drawing a file larger than its
/// texture allows rasterises it again at the next multiple and frees the old texture. A file that
/// cannot be rasterised is logged once and then skipped. Mipmaps are built here, not by the
/// driver; with a <see cref="RasterCache"/>, what an earlier run rasterised is read back instead. Needs the window's graphics context;
/// dispose it before the window closes.
/// </summary>
public sealed class SvgTextureCache : IDisposable
{
    public const int MaxTextureSize = 4096;

    private const float Headroom = 1.25f;

    private readonly Dictionary<string, SvgTexture?> _textures = new(StringComparer.Ordinal);
    private readonly RasterCache? _disk;
    private List<string>? _firstFrameEntries;

    public SvgTextureCache(RasterCache? disk = null)
    {
        _disk = disk;
        if (disk is not null)
        {
            _firstFrameEntries = [];
            _ = disk.PrefetchFirstFrame();
        }
    }

    /// <summary>How many rasterisations have been made: a cache that works keeps this flat from frame to frame.</summary>
    public int RasterisationCount { get; private set; }

    /// <summary>How many textures came from the disk cache instead of being rasterised.</summary>
    public int DiskHits { get; private set; }

    public int Count => _textures.Count;

    /// <summary>
    /// The texture of <paramref name="sprite"/>'s file, fit to be drawn at <paramref name="drawnScale"/>
    /// screen pixels per SVG pixel; null for a sprite with no file or a file that failed.
    /// </summary>
    public SvgTexture? Get(Sprite sprite, float drawnScale, ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        ArgumentNullException.ThrowIfNull(log);
        if (sprite.SourcePath is not { } file)
        {
            return null;
        }

        var exists = _textures.TryGetValue(file, out var cached);
        if (exists && (cached is null || cached.Value.Scale >= drawnScale || cached.Value.Scale >= MaxScale(sprite)))
        {
            return cached;
        }

        var scale = Bucket(drawnScale * Headroom, MaxScale(sprite));
        var made = Rasterise(file, sprite.TextureWidth, sprite.TextureHeight, scale, log);
        if (made is null && cached is not null)
        {
            // A larger copy failed (memory, driver): keep drawing the smaller one.
            return cached;
        }

        if (cached is { } old)
        {
            // Draws of the old texture may still wait in raylib's batch: drawn after it is freed, they show
            // nothing, or whatever texture is made next under its name.
            Rlgl.DrawRenderBatchActive();
            RaylibApi.UnloadTexture(old.Texture);
        }

        _textures[file] = made;
        return made;
    }

    /// <summary>Called after the first frame: the entries it used are read ahead at the next start.</summary>
    public void FirstFrameDrawn(ILogSink log)
    {
        if (_firstFrameEntries is { } entries)
        {
            _disk?.WriteFirstFrameManifest(entries, log);
            _firstFrameEntries = null;
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
            {
                RaylibApi.UnloadTexture(t.Texture);
            }
        }

        _textures.Clear();
    }

    private static float MaxScale(Sprite sprite) => MathF.Max(1f, MathF.Floor(MaxTextureSize / (float)Math.Max(sprite.TextureWidth, sprite.TextureHeight)));

    // 1, 1.5, 2, 3, 4, 6...: a half step between powers of two, so art drawn a little larger than
    // its own size (the background, at 0.96 with its headroom 1.2) gets 1.5x, not four times the pixels.
    private static float Bucket(float drawnScale, float maxScale)
    {
        var scale = 1f;
        while (scale < drawnScale && Next(scale) <= maxScale)
        {
            scale = Next(scale);
        }

        return scale;
    }

    private static float Next(float scale) => float.IsInteger(MathF.Log2(scale)) ? scale * 1.5f : scale * (4f / 3f);

    private unsafe SvgTexture? Rasterise(string file, int svgWidth, int svgHeight, float scale, ILogSink log)
    {
        try
        {
            var svg = File.ReadAllBytes(file);
            var width = (int)MathF.Ceiling(svgWidth * scale);
            var height = (int)MathF.Ceiling(svgHeight * scale);
            RasterImage? image = null;
            if (_disk is not null)
            {
                var entry = _disk.EntryFile(svg, width, height);
                _firstFrameEntries?.Add(entry);
                image = _disk.TryRead(entry, width, height);
            }

            if (image is not null)
            {
                DiskHits++;
            }
            else
            {
                image = Draw(file, svgWidth, svgHeight, width, height, log) is { } pixels ? MipChain.Build(pixels, width, height) : null;
                if (image is not { } made)
                {
                    return null;
                }

                _disk?.Write(svg, made, log);
            }

            var raster = image.Value;
            fixed (byte* data = raster.Pixels)
            {
                // The whole mipmap chain goes up at once: no driver-side mipmap generation.
                var texture = RaylibApi.LoadTextureFromImage(new Image
                {
                    Data = data,
                    Width = width,
                    Height = height,
                    Mipmaps = raster.Mipmaps,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                });
                if (!RaylibApi.IsTextureValid(texture))
                {
                    log.Write(LogLevel.Error, $"Could not make a {width} x {height} texture of \"{file}\"; it is not drawn.");
                    return null;
                }

                RaylibApi.SetTextureFilter(texture, TextureFilter.Trilinear);
                RaylibApi.SetTextureWrap(texture, TextureWrap.Clamp);
                return new SvgTexture(texture, scale);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or FormatException or System.Xml.XmlException)
        {
            log.Write(LogLevel.Error, $"Could not rasterise \"{file}\": {e.Message}; it is not drawn.");
            return null;
        }
    }

    /// <summary>The SVG drawn at <paramref name="width"/> x <paramref name="height"/> as premultiplied RGBA, or null if Svg.Skia made nothing of it.</summary>
    private byte[]? Draw(string file, int svgWidth, int svgHeight, int width, int height, ILogSink log)
    {
        RasterisationCount++;
        using var source = new SKSvg();
        var picture = source.Load(file);
        if (picture is null)
        {
            log.Write(LogLevel.Error, $"Could not rasterise \"{file}\": Svg.Skia made no picture of it; it is not drawn.");
            return null;
        }

        var pixels = new byte[width * height * 4];
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        unsafe
        {
            fixed (byte* data = pixels)
            {
                using var surface = SKSurface.Create(info, (IntPtr)data, info.RowBytes);
                var canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(width / (float)svgWidth, height / (float)svgHeight);
                canvas.DrawPicture(picture);
                canvas.Flush();
            }
        }

        return pixels;
    }
}
