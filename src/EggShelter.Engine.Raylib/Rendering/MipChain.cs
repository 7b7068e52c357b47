using System.Runtime.CompilerServices;

namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>
/// Builds an image's mipmap chain on the CPU, each level half the one above (at least 1 pixel) by
/// averaging 2 x 2 blocks of premultiplied RGBA. Made once and kept in the raster cache, so a warm
/// start uploads the chain instead of having the driver generate it.
/// </summary>
public static class MipChain
{
    /// <summary>Levels down to 1 x 1, as many as the driver would generate.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    public static int ByteLength(int width, int height, int levels)
    {
        long total = 0;
        for (var level = 0; level < levels; level++)
        {
            total += (long)width * height * 4;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }

        return checked((int)total);
    }

    /// <summary>Level 0 (<paramref name="pixels"/>) followed by every smaller level.</summary>
    public static RasterImage Build(ReadOnlySpan<byte> pixels, int width, int height)
    {
        var levels = LevelCount(width, height);
        var buffer = new byte[ByteLength(width, height, levels)];
        pixels.CopyTo(buffer);
        var offset = 0;
        var (w, h) = (width, height);
        for (var level = 1; level < levels; level++)
        {
            var (nw, nh) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            var next = offset + (w * h * 4);
            Halve(buffer.AsSpan(offset, w * h * 4), w, h, buffer.AsSpan(next, nw * nh * 4), nw, nh);
            offset = next;
            (w, h) = (nw, nh);
        }

        return new RasterImage(buffer, 0, width, height, levels);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int targetWidth, int targetHeight)
    {
        for (var y = 0; y < targetHeight; y++)
        {
            var y0 = Math.Min(y * 2, height - 1);
            var y1 = Math.Min((y * 2) + 1, height - 1);
            for (var x = 0; x < targetWidth; x++)
            {
                var x0 = Math.Min(x * 2, width - 1);
                var x1 = Math.Min((x * 2) + 1, width - 1);
                var a = ((y0 * width) + x0) * 4;
                var b = ((y0 * width) + x1) * 4;
                var c = ((y1 * width) + x0) * 4;
                var d = ((y1 * width) + x1) * 4;
                var t = ((y * targetWidth) + x) * 4;
                for (var channel = 0; channel < 4; channel++)
                {
                    target[t + channel] = (byte)((source[a + channel] + source[b + channel] + source[c + channel] + source[d + channel] + 2) >> 2);
                }
            }
        }
    }
}
