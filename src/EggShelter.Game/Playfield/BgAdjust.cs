/*
 * Picks one scale from the screen's shape in Start and gives it to each listed background; a later
 * resize is not followed.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;

namespace EggShelter.Game.Playfield;

/// <summary>Enlarges the background pictures on squat screens, where the camera shows less.</summary>
public sealed class BgAdjust : Component
{
    public static readonly Vector3 SquatScale = new(1.35f, 1.35f, 1f);

    public List<Transform> bgList = [];

    public float height;

    public float weight;

    protected override void Start()
    {
        height = Screen.Height;
        weight = Screen.Width;
        var scale = ScreenShape.IsSquat(height, weight) ? SquatScale : Vector3.One;
        foreach (var background in bgList)
        {
            // Replaces the scale instead of multiplying it, so a screen that is not squat sets the
            // picture back to 1.
            background.LocalScale = scale;
        }
    }
}
