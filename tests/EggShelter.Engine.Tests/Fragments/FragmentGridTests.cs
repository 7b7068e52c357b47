/*
 * Tests the cutting of a pixel rectangle into a grid of whole-pixel pieces, with optional jitter
 * drawn from a seeded random source. Cut has to return columns times rows pieces that cover the
 * area exactly, repeat itself for the same seed, and refuse counts or jitter out of range. No
 * world is needed, since it works on numbers alone.
 */
using EggShelter.Engine.Devices;
using EggShelter.Engine.Effects.Fragments;
using EggShelter.Engine.Rendering;

namespace EggShelter.Engine.Tests.Fragments;

public sealed class FragmentGridTests
{
    /// <summary>
    /// Besides ordinary sizes there are offset areas, sizes that do not divide evenly, and tight
    /// ones: 8 x 5 pixels in 8 x 5 pieces leaves one pixel each, so even full jitter has no room to
    /// move a cut.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 200, 100, 1, 1, 0f)]
    [InlineData(100, 50, 200, 100, 4, 3, 0f)]
    [InlineData(100, 50, 200, 100, 7, 5, 1f)]
    [InlineData(3, 7, 97, 61, 6, 9, 0.5f)]
    [InlineData(0, 0, 8, 5, 8, 5, 1f)]
    [InlineData(10, 10, 1, 300, 1, 12, 0.8f)]
    public void The_pieces_tile_the_area_without_gaps_or_overlaps(int x, int y, int width, int height, int columns, int rows, float jitter)
    {
        var area = new PixelRect(x, y, width, height);

        var pieces = FragmentGrid.Cut(area, columns, rows, jitter, new GameRandom(7));

        Assert.Equal(columns * rows, pieces.Length);
        TilingAssert.Tiles(area, pieces);
    }

    [Fact]
    public void Without_jitter_the_pieces_are_even_to_a_pixel_and_lined_up()
    {
        var pieces = FragmentGrid.Cut(new PixelRect(0, 0, 100, 90), 3, 4, 0f, new GameRandom(1));

        // 100 / 3 is 33.3, so widths are 33 or 34; 90 / 4 is 22.5, so heights are 22 or 23.
        Assert.All(pieces, p => Assert.InRange(p.Width, 33, 34));
        Assert.All(pieces, p => Assert.InRange(p.Height, 22, 23));
        // Pieces are listed column by column. With 4 rows, index 4 is the top of the second column
        // and shares its Y with index 0; likewise 1 and 9 are both second in their columns.
        Assert.Equal(pieces[0].Y, pieces[4].Y);
        Assert.Equal(pieces[1].Y, pieces[9].Y);
    }

    [Fact]
    public void The_same_seed_cuts_the_same_pieces_and_another_seed_other_ones()
    {
        var area = new PixelRect(0, 0, 300, 200);

        // Each cut gets a fresh GameRandom, because a shared one would have moved on after the
        // first cut and the repeat would differ.
        var first = FragmentGrid.Cut(area, 5, 4, 1f, new GameRandom(42));
        var again = FragmentGrid.Cut(area, 5, 4, 1f, new GameRandom(42));
        var other = FragmentGrid.Cut(area, 5, 4, 1f, new GameRandom(43));

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// The area is 200 x 100, so 201 columns or 101 rows would leave pieces narrower or lower than
    /// one pixel. Jitter of 1.5 is above the allowed 1, and NaN is in no range at all.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0f, "columns", "0")]
    [InlineData(-2, 3, 0f, "columns", "-2")]
    [InlineData(3, 0, 0f, "rows", "0")]
    [InlineData(201, 3, 0f, "columns", "201")]
    [InlineData(3, 101, 0f, "rows", "101")]
    [InlineData(3, 3, 1.5f, "jitter", "1.5")]
    [InlineData(3, 3, float.NaN, "jitter", "NaN")]
    public void Bad_counts_and_jitter_are_refused_with_their_value(int columns, int rows, float jitter, string parameter, string value)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => FragmentGrid.Cut(new PixelRect(0, 0, 200, 100), columns, rows, jitter, new GameRandom(1)));

        Assert.Equal(parameter, error.ParamName);
        Assert.Contains(value, error.Message);
    }
}
