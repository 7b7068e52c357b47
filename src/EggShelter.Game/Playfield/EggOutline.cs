using System.Numerics;

namespace EggShelter.Game.Playfield;

/// <summary>
/// The collider outline of an egg: as wide as the shell and standing on a flat base below its
/// middle, so an egg stands where it stood; above, it narrows to the shell's rounded top. A block
/// lies on the shell itself rather than on an invisible box corner round it, and one that lands
/// well off-centre tips and slides off.
/// </summary>
public static class EggOutline
{
    // Fractions of the half-width and half-height, counter-clockwise from the bottom left.
    private static readonly Vector2[] Shape =
    [
        new(-1f, -1f), new(1f, -1f), new(1f, 0.05f), new(0.78f, 0.55f), new(0.36f, 0.95f), new(-0.36f, 0.95f), new(-0.78f, 0.55f), new(-1f, 0.05f),
    ];

    /// <summary>The outline of an egg <paramref name="size"/> across and high, centred on the egg's origin.</summary>
    public static Vector2[] Points(Vector2 size)
    {
        var half = size * 0.5f;
        var points = new Vector2[Shape.Length];
        for (var i = 0; i < Shape.Length; i++)
        {
            points[i] = Shape[i] * half;
        }

        return points;
    }
}
