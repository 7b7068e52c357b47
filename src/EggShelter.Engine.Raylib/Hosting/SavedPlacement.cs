namespace EggShelter.Engine.Raylib.Hosting;

/// <summary>
/// Brings a window's saved place back onto the screens there are now: onto the work area it
/// overlaps most, shrunk in its own shape when it no longer fits there, and moved inside it with
/// room for its title bar above. A place that touches no work area (its monitor is gone) is dropped.
/// </summary>
public static class SavedPlacement
{
    /// <summary>Where a window saved at <paramref name="saved"/> goes among <paramref name="workAreas"/>; null to place it afresh.</summary>
    public static ScreenRect? Fit(ScreenRect saved, IReadOnlyList<ScreenRect> workAreas)
    {
        ArgumentNullException.ThrowIfNull(workAreas);
        if (saved.Width < 1 || saved.Height < 1 || Home(saved, workAreas) is not { } area)
        {
            return null;
        }

        var roomWidth = Math.Max(1, area.Width);
        var roomHeight = Math.Max(1, area.Height - ScreenRect.TitleBarAllowance);
        var (width, height) = Shrink(saved.Width, saved.Height, roomWidth, roomHeight);
        var top = area.Y + ScreenRect.TitleBarAllowance;
        var x = Math.Clamp(saved.X, area.X, Math.Max(area.X, area.X + area.Width - width));
        var y = Math.Clamp(saved.Y, top, Math.Max(top, area.Y + area.Height - height));
        return new ScreenRect(x, y, width, height);
    }

    // In whole numbers, so the side that meets the room meets it exactly.
    private static (int Width, int Height) Shrink(int width, int height, int roomWidth, int roomHeight)
    {
        if (width <= roomWidth && height <= roomHeight)
        {
            return (width, height);
        }

        return (long)roomWidth * height <= (long)roomHeight * width
            ? (roomWidth, (int)Math.Max(1, (long)height * roomWidth / width))
            : ((int)Math.Max(1, (long)width * roomHeight / height), roomHeight);
    }

    private static ScreenRect? Home(ScreenRect saved, IReadOnlyList<ScreenRect> workAreas)
    {
        ScreenRect? best = null;
        var bestOverlap = 0L;
        foreach (var area in workAreas)
        {
            var overlap = Overlap(saved, area);
            if (overlap > bestOverlap)
            {
                best = area;
                bestOverlap = overlap;
            }
        }

        return best;
    }

    private static long Overlap(ScreenRect a, ScreenRect b)
    {
        var width = Math.Min((long)a.X + a.Width, (long)b.X + b.Width) - Math.Max(a.X, b.X);
        var height = Math.Min((long)a.Y + a.Height, (long)b.Y + b.Height) - Math.Max(a.Y, b.Y);
        return width > 0 && height > 0 ? width * height : 0;
    }
}
