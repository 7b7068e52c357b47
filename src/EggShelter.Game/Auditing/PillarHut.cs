using EggShelter.Game.Levels;

namespace EggShelter.Game.Auditing;

/// <summary>
/// The pillar-hut pattern: an egg standing between two fixed upright pieces that reach at least
/// to its top, so that the level's answer is a roof dropped across them.
/// </summary>
public static class PillarHut
{
    private const float EggHalfWidth = 0.4f;
    private const float EggHalfHeight = 0.5f;
    private const float MaxGap = 1.2f;

    // Sprite sizes in world units (100 pixels to the unit) of the fixed pieces a pillar can be.
    private static readonly Dictionary<string, (float Width, float Height)> Sizes = new(StringComparer.Ordinal)
    {
        ["block_square"] = (1f, 1f),
        ["block_long"] = (2.4f, 0.5f),
        ["block_wide"] = (1.8f, 0.9f),
        ["block_tall"] = (0.5f, 2f),
        ["block_small"] = (0.7f, 0.7f),
        ["plank"] = (3f, 0.3f),
        ["platform"] = (2.6f, 0.4f),
        ["platform_small"] = (1.4f, 0.4f),
    };

    public static bool In(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return level.Eggs.Any(egg => Pillar(level, egg, side: -1) && Pillar(level, egg, side: 1));
    }

    private static bool Pillar(LevelData level, EggData egg, int side) => level.Terrain.Any(piece =>
    {
        if (!Sizes.TryGetValue(piece.Kind, out var size))
        {
            return false;
        }

        var turned = MathF.Abs(MathF.Sin(piece.Rotation * MathF.PI / 180f)) > 0.7f;
        var (width, height) = turned ? (size.Height * piece.Scale.Y, size.Width * piece.Scale.X) : (size.Width * piece.Scale.X, size.Height * piece.Scale.Y);
        if (height < width)
        {
            return false;
        }

        var gap = side * (piece.Position.X - egg.Position.X) - (width / 2f) - EggHalfWidth;
        var top = piece.Position.Y + (height / 2f);
        var bottom = piece.Position.Y - (height / 2f);
        return gap is >= -0.05f and <= MaxGap
            && top >= egg.Position.Y + EggHalfHeight - 0.05f
            && bottom <= egg.Position.Y;
    });
}
