using System.Numerics;

namespace EggShelter.Game.Editor;

/// <summary>
/// The editor's screen, in canvas units that are window pixels at its starting size: the palette on
/// the left, the property panel on the right, the play field between them, the status line below.
/// </summary>
public static class EditorLayout
{
    public const int Width = 1280;
    public const int Height = 960;
    public const float PaletteWidth = 250f;
    public const float PanelWidth = 390f;
    public const float StatusHeight = 64f;

    /// <summary>Half the world height the field shows: room above for the waiting drop items, below for the bottom border.</summary>
    public const float CameraSize = 9.6f;

    public static float Aspect => (float)Width / Height;

    /// <summary>Where the camera looks so that the world's origin sits in the middle of the field between the side panels.</summary>
    public static Vector2 CameraPosition
    {
        get
        {
            var unitsPerPixel = 2f * CameraSize / Height;
            var fieldCentre = PaletteWidth + ((Width - PaletteWidth - PanelWidth) / 2f);
            return new Vector2((Width / 2f - fieldCentre) * unitsPerPixel, -StatusHeight / 2f * unitsPerPixel);
        }
    }

    /// <summary>True when a screen point (y up, in pixels of a screen <paramref name="screenWidth"/> wide) lies over the field, not a panel.</summary>
    public static bool IsOverField(Vector2 screen, int screenWidth, int screenHeight)
    {
        var x = screen.X * Width / screenWidth;
        var y = screen.Y * Height / screenHeight;
        return x > PaletteWidth && x < Width - PanelWidth && y > StatusHeight;
    }
}
