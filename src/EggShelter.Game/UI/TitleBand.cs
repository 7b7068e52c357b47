using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Hazards;

namespace EggShelter.Game.UI;

/// <summary>Finds where a level's title can show without covering any of the level's pieces, in panel coordinates.</summary>
public static class TitleBand
{
    /// <summary>The span the title may use: clear of the top bar and of the drop queue at the foot.</summary>
    public const float Lowest = -480f;

    public const float Highest = 500f;

    private const float Step = 5f;

    /// <summary>Bold glyphs of the title's font are about this share of its size wide, on average.</summary>
    private const float GlyphWidth = 0.56f;

    /// <summary>How wide <paramref name="title"/>'s text is drawn, with half a glyph's margin each side; at most its box.</summary>
    public static float Width(Text title)
    {
        ArgumentNullException.ThrowIfNull(title);
        return Math.Min(title.RectTransform.Size.X, Width(title.Value, title.FontSize));
    }

    /// <summary>The largest size up to <paramref name="fontSize"/> at which <paramref name="text"/> stays on one line of <paramref name="boxWidth"/>.</summary>
    public static float FittingSize(string text, float fontSize, float boxWidth)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Math.Min(fontSize, boxWidth / Width(text, 1f));
    }

    private static float Width(string text, float fontSize) => ((text.Length * GlyphWidth) + 1f) * fontSize;

    /// <summary>
    /// The centre height nearest <paramref name="preferred"/> at which a title of <paramref name="size"/>,
    /// centred across the panel, overlaps none of <paramref name="pieces"/>; null when every height does.
    /// </summary>
    public static float? Place(IReadOnlyList<Rect> pieces, Vector2 size, float preferred)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        var reach = Math.Max(preferred - Lowest, Highest - preferred);
        for (var offset = 0f; offset <= reach; offset += Step)
        {
            foreach (var y in (float[])[preferred + offset, preferred - offset])
            {
                if (y - (size.Y / 2f) >= Lowest && y + (size.Y / 2f) <= Highest && !Covers(pieces, size, y))
                {
                    return y;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Where the level's pieces are drawn, or will be in the title's first seconds: a moving platform
    /// over its whole path, a turning block over its whole turn, and the drop items where they are
    /// brought in turn.
    /// </summary>
    public static List<Rect> Footprints(Transform level, Vector3 centerPoint)
    {
        ArgumentNullException.ThrowIfNull(level);
        var rects = new List<Rect>();
        var items = level.Find(ChildNames.DropItems);
        var guide = level.GameObject.GetComponent<LevelManager>()?.line;
        foreach (var renderer in level.GameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            // The drop line is a guide across the field, not a piece.
            if (renderer.Sprite is not { } sprite || renderer.Transform == guide)
            {
                continue;
            }

            var transform = renderer.Transform;
            var half = sprite.WorldSize * new Vector2(transform.LossyScale.X, transform.LossyScale.Y) / 2f;
            if (items is not null && transform.IsChildOf(items))
            {
                rects.Add(OnPanel(Box(centerPoint, half, 0f)));
                continue;
            }

            var box = Box(transform.Position, half, transform.EulerZ);
            if (transform.GameObject.GetComponent<RotateBlock>() is not null)
            {
                var radius = half.Length();
                var at = new Vector2(transform.Position.X, transform.Position.Y);
                box = (at - new Vector2(radius), at + new Vector2(radius));
            }

            if (transform.GameObject.GetComponent<MoveDesk>() is { } desk)
            {
                foreach (var point in desk.pointList)
                {
                    var there = Box(new Vector3(point, 0f), half, transform.EulerZ);
                    box = (Vector2.Min(box.Min, there.Min), Vector2.Max(box.Max, there.Max));
                }
            }

            rects.Add(OnPanel(box));
        }

        return rects;
    }

    private static bool Covers(IReadOnlyList<Rect> pieces, Vector2 size, float y)
    {
        foreach (var piece in pieces)
        {
            if (piece.XMax > -size.X / 2f && piece.XMin < size.X / 2f && piece.YMax > y - (size.Y / 2f) && piece.YMin < y + (size.Y / 2f))
            {
                return true;
            }
        }

        return false;
    }

    private static (Vector2 Min, Vector2 Max) Box(Vector3 centre, Vector2 half, float degrees)
    {
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in (Vector2[])[new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)])
        {
            var p = Vector2.Transform(corner, turn) + new Vector2(centre.X, centre.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }

    private static Rect OnPanel((Vector2 Min, Vector2 Max) box) =>
        Rect.FromMinMax(Tools.WorldToUgui(new Vector3(box.Min, 0f)), Tools.WorldToUgui(new Vector3(box.Max, 0f)));
}
