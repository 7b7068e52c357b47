using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.UI;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Core;

/// <summary>Panel coordinates: origin at the canvas centre, in canvas units.</summary>
public static class Tools
{
    private static Vector2 uisize;

    /// <summary>The size of "Canvas", read once and kept for the process.</summary>
    public static Vector2 UISize
    {
        get
        {
            if (uisize.X == 0f)
            {
                var canvas = GameObject.Find(ObjectNames.Canvas)?.GetComponent<RectTransform>()
                    ?? throw new InvalidOperationException("There is no \"Canvas\" with a rectangle to measure.");
                uisize = canvas.Size;
            }

            return uisize;
        }
    }

    /// <summary>Where the main camera shows a world point, in panel coordinates.</summary>
    public static Vector2 WorldToUgui(Vector3 position)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("There is no main camera.");
        var s = camera.WorldToScreenPoint(position);
        var w = Screen.Width;
        var h = Screen.Height;
        var x = (s.X - (w / 2)) / w * UISize.X;
        var y = (s.Y - (h / 2)) / h * UISize.Y;
        return new Vector2(x, y);
    }

    internal static void ResetForTests() => uisize = Vector2.Zero;
}
