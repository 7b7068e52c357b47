using System.Globalization;

namespace EggShelter.Engine.Raylib.Hosting;

/// <summary>
/// Where the window was left: its drawing area on the desktop (as it was before going full screen)
/// and whether it was full screen. Kept as one line of text: "x y width height windowed|fullscreen".
/// </summary>
public readonly record struct WindowGeometry(ScreenRect Area, bool FullScreen)
{
    private const string Windowed = "windowed";
    private const string Full = "fullscreen";

    /// <summary>The line this geometry is kept as.</summary>
    public string ToLine() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Area.X} {Area.Y} {Area.Width} {Area.Height} {(FullScreen ? Full : Windowed)}");

    /// <summary>The geometry <paramref name="line"/> holds, or null when it is not one line of that form with a positive size.</summary>
    public static WindowGeometry? Parse(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var parts = line.Trim().Split(' ');
        if (parts.Length != 5
            || !TryInt(parts[0], out var x) || !TryInt(parts[1], out var y)
            || !TryInt(parts[2], out var width) || !TryInt(parts[3], out var height)
            || width < 1 || height < 1
            || parts[4] is not (Windowed or Full))
        {
            return null;
        }

        return new WindowGeometry(new ScreenRect(x, y, width, height), parts[4] == Full);
    }

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
