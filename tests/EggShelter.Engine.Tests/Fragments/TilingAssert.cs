using EggShelter.Engine.Rendering;

namespace EggShelter.Engine.Tests.Fragments;

internal static class TilingAssert
{
    /// <summary>The pieces lie inside the area, do not overlap, and add up to all of it: together they are the area.</summary>
    public static void Tiles(PixelRect area, IReadOnlyList<PixelRect> pieces)
    {
        long covered = 0;
        for (var i = 0; i < pieces.Count; i++)
        {
            var a = pieces[i];
            Assert.True(a.Width > 0 && a.Height > 0, $"piece {i} {a} is empty");
            Assert.True(a.X >= area.X && a.Y >= area.Y && a.X + a.Width <= area.X + area.Width && a.Y + a.Height <= area.Y + area.Height, $"piece {i} {a} leaves {area}");
            covered += (long)a.Width * a.Height;
            for (var j = i + 1; j < pieces.Count; j++)
            {
                var b = pieces[j];
                var overlaps = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlaps, $"pieces {i} {a} and {j} {b} overlap");
            }
        }

        Assert.Equal((long)area.Width * area.Height, covered);
    }
}
