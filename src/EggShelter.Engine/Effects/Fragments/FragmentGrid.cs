using EggShelter.Engine.Devices;
using EggShelter.Engine.Rendering;

namespace EggShelter.Engine.Effects.Fragments;

/// <summary>
/// Cuts a pixel rectangle into columns, and each column into rows, that tile it exactly. With
/// jitter the cut lines wander from even spacing, and every column gets cuts of its own, so the
/// pieces look broken rather than gridded.
/// </summary>
public static class FragmentGrid
{
    /// <param name="area">The rectangle to cut, usually a sprite's <see cref="Sprite.Rect"/>.</param>
    /// <param name="columns">Pieces across, 1 to the area's width in pixels.</param>
    /// <param name="rows">Pieces down each column, 1 to the area's height in pixels.</param>
    /// <param name="jitter">0 cuts evenly; 1 lets a cut wander up to half a piece either way.</param>
    /// <param name="random">Draws the wandering, so the same seed cuts the same pieces.</param>
    /// <returns>The pieces column by column from the left, each column from the top.</returns>
    public static PixelRect[] Cut(PixelRect area, int columns, int rows, float jitter, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (area.Width <= 0 || area.Height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(area), area, $"The area to cut must have a positive size, got {area}.");
        }

        FragmentOptions.CheckPieces(columns, nameof(columns));
        FragmentOptions.CheckPieces(rows, nameof(rows));
        FragmentOptions.CheckJitter(jitter, nameof(jitter));
        if (columns > area.Width)
        {
            throw new ArgumentOutOfRangeException(nameof(columns), columns, $"{columns} columns do not fit in {area.Width} pixels of width.");
        }

        if (rows > area.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(rows), rows, $"{rows} rows do not fit in {area.Height} pixels of height.");
        }

        var pieces = new PixelRect[columns * rows];
        var xs = Cuts(area.X, area.Width, columns, jitter, random);
        for (var c = 0; c < columns; c++)
        {
            var ys = Cuts(area.Y, area.Height, rows, jitter, random);
            for (var r = 0; r < rows; r++)
            {
                pieces[(c * rows) + r] = new PixelRect(xs[c], ys[r], xs[c + 1] - xs[c], ys[r + 1] - ys[r]);
            }
        }

        return pieces;
    }

    private static int[] Cuts(int start, int length, int parts, float jitter, GameRandom random)
    {
        var cuts = new int[parts + 1];
        cuts[0] = start;
        cuts[parts] = start + length;
        var cell = length / (float)parts;
        for (var i = 1; i < parts; i++)
        {
            var wander = jitter > 0f ? random.Range(-0.5f, 0.5f) * jitter * cell : 0f;
            var cut = (int)MathF.Round(start + (i * cell) + wander);

            // Every piece keeps at least one pixel, whatever the rounding and the wandering did.
            cuts[i] = Math.Clamp(cut, cuts[i - 1] + 1, start + length - (parts - i));
        }

        return cuts;
    }
}
