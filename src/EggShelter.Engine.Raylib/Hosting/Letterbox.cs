/*
 * Tries the window's full width first and falls back to its full height when the picture would be
 * too tall.
 */
namespace EggShelter.Engine.Raylib.Hosting;

/// <summary>The largest rectangle of the game's aspect ratio centred in a window.</summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, float aspect)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Letterbox(0, 0, 1, 1);
        }

        var width = windowWidth;
        var height = (int)MathF.Round(width / aspect);
        // At 1600x900 and aspect 0.5625 the height would be 2844, so it becomes 900, the width 506
        // and X 547.
        if (height > windowHeight)
        {
            height = windowHeight;
            width = Math.Max(1, (int)MathF.Round(height * aspect));
        }

        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, Math.Max(1, width), Math.Max(1, height));
    }
}
