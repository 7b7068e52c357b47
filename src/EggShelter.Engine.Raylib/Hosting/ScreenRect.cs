namespace EggShelter.Engine.Raylib.Hosting;

/// <summary>A rectangle of the desktop in pixels (top-left origin, y down): a work area, or where a window goes.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    /// <summary>What the window manager's title bar takes above a window's own area, as far as we can know before it opens.</summary>
    public const int TitleBarAllowance = 40;

    /// <summary>
    /// Where a window of <paramref name="width"/> x <paramref name="height"/> goes in this work area:
    /// as large as that, smaller in the same shape when it would not fit with its title bar, and centred.
    /// </summary>
    public ScreenRect PlaceWindow(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var room = (Width: Math.Max(1, Width), Height: Math.Max(1, Height - TitleBarAllowance));
        var scale = Math.Min(1d, Math.Min((double)room.Width / width, (double)room.Height / height));
        var w = Math.Max(1, (int)Math.Floor(width * scale));
        var h = Math.Max(1, (int)Math.Floor(height * scale));

        // Centred in the work area with the title bar above it.
        var x = X + ((Width - w) / 2);
        var y = Y + ((Height - h + TitleBarAllowance) / 2);
        return new ScreenRect(x, y, w, h);
    }
}
