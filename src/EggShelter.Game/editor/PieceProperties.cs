/*
 * Turns a piece, or the level itself, into rows for the property panel. A row pairs a display text
 * with a function that takes a level and a signed step count and returns a changed level, so
 * nothing here alters the level it was given. For puts the kind first, then position and rotation,
 * then the values peculiar to the section. Numeric and kind rows step from the value captured when
 * the row was built, while whole-number rows read the count from the level passed in, so rows
 * should be built again after a change.
 */
using System.Globalization;
using System.Numerics;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Editor;

/// <summary>
/// The values of a piece (or of the level itself) as rows of the property panel, each with its step.
/// A field added to the level format gets its row here, next to its line in the writer.
/// </summary>
public static class PieceProperties
{
    public const float RotationStep = 5f;
    public const float ScaleStep = 0.1f;

    public static IReadOnlyList<PropertyRow> ForLevel(LevelData level)
    {
        // Both counts stop at zero: with aliveNum at 2, a step of -3 gives Math.Max(0, -1), which
        // is 0.
        ArgumentNullException.ThrowIfNull(level);
        return
        [
            Whole("aliveNum", level.AliveNum, (l, d) => l with { AliveNum = Math.Max(0, l.AliveNum + d) }),
            Whole("aimNum", level.AimNum, (l, d) => l with { AimNum = Math.Max(0, l.AimNum + d) }),
        ];
    }

    /// <summary>The rows of one piece; <paramref name="positionStep"/> is the grid step while snapping.</summary>
    public static IReadOnlyList<PropertyRow> For(LevelData level, PieceRef piece, float positionStep)
    {
        // The index must be valid for the piece's section, since the list indexers below throw on
        // one that is out of range.
        ArgumentNullException.ThrowIfNull(level);
        var rows = new List<PropertyRow>();
        // Only sections whose pieces name a kind get this row, and it must be added before the
        // position to head the panel.
        switch (piece.Section)
        {
            case PieceSection.DropItem:
                rows.Add(Kind(level.DropItems[piece.Index].Kind, PieceKinds.DropItems,
                    (l, k) => l with { DropItems = LevelPieces.Replace(l.DropItems, piece.Index, l.DropItems[piece.Index] with { Kind = k }) }));
                break;
            case PieceSection.Terrain:
                rows.Add(Kind(level.Terrain[piece.Index].Kind, PieceKinds.Terrain,
                    (l, k) => l with { Terrain = LevelPieces.Replace(l.Terrain, piece.Index, l.Terrain[piece.Index] with { Kind = k }) }));
                break;
            case PieceSection.Hazard:
                rows.Add(Kind(level.Hazards[piece.Index].Kind, PieceKinds.Hazards,
                    (l, k) => l with { Hazards = LevelPieces.Replace(l.Hazards, piece.Index, l.Hazards[piece.Index] with { Kind = k }) }));
                break;
        }

        AddPosition(rows, level, piece, positionStep);
        if (LevelPieces.HasRotation(piece.Section))
        {
            rows.Add(Number("rotation", LevelPieces.RotationOf(level, piece), RotationStep, (l, v) => LevelPieces.SetRotation(l, piece, v)));
        }

        switch (piece.Section)
        {
            case PieceSection.Terrain:
                // Each scale row changes one axis and takes the other from the level it is applied
                // to, so a change made to that other axis meanwhile is kept.
                var scale = level.Terrain[piece.Index].Scale;
                rows.Add(Number("scale x", scale.X, ScaleStep, (l, v) => WithScale(l, piece.Index, new Vector2(v, l.Terrain[piece.Index].Scale.Y))));
                rows.Add(Number("scale y", scale.Y, ScaleStep, (l, v) => WithScale(l, piece.Index, new Vector2(l.Terrain[piece.Index].Scale.X, v))));
                break;
            case PieceSection.Cloud:
                var c = level.Cloud;
                rows.Add(Number("moveSpeed", c.MoveSpeed, 0.1f, (l, v) => l with { Cloud = l.Cloud with { MoveSpeed = v } }));
                rows.Add(Number("arriveDistance", c.ArriveDistance, 0.05f, (l, v) => l with { Cloud = l.Cloud with { ArriveDistance = v } }));
                rows.Add(Number("timer", c.Timer, 0.5f, (l, v) => l with { Cloud = l.Cloud with { Timer = v } }));
                rows.Add(Number("startDelay", c.StartDelay, 0.1f, (l, v) => l with { Cloud = l.Cloud with { StartDelay = v } }));
                break;
            case PieceSection.Gun:
                var gun = level.Cloud.Guns[piece.Index];
                // The count is read from the gun inside the lambda, because Whole hands on the
                // step count and leaves the sum and the lower bound of zero to its caller.
                rows.Add(Whole("bullets", gun.Bullets, (l, d) => WithGun(l, piece.Index, g => g with { Bullets = Math.Max(0, g.Bullets + d) })));
                rows.Add(Number("offsetForce", gun.OffsetForce, 0.5f, (l, v) => WithGun(l, piece.Index, g => g with { OffsetForce = v })));
                break;
        }

        return rows;
    }

    private static void AddPosition(List<PropertyRow> rows, LevelData level, PieceRef piece, float step)
    {
        // Positions are handled in world units; only the shown number is relative for a gun. With
        // the cloud at y 5 and a gun at y 4 the row shows -1, and one step of 0.5 makes -0.5, to
        // which Origin adds 5 again, so MoveTo gets 4.5.
        var at = LevelPieces.PositionOf(level, piece);
        var name = piece.Section switch
        {
            PieceSection.DropItem => "from",
            PieceSection.Gun => "offset",
            PieceSection.CloudTarget => "target",
            PieceSection.DropLine => "dropLineY",
            PieceSection.CenterPoint => "centerPoint",
            _ => "position",
        };
        var shown = piece.Section == PieceSection.Gun ? at - level.Cloud.Position : at;
        // The drop line is a height only, so it gets no x row and its single row carries the bare
        // name.
        if (piece.Section != PieceSection.DropLine)
        {
            rows.Add(Number(name + " x", shown.X, step, (l, v) => LevelPieces.MoveTo(l, piece, new Vector2(v + Origin(l, piece).X, LevelPieces.PositionOf(l, piece).Y))));
        }

        rows.Add(Number(piece.Section == PieceSection.DropLine ? name : name + " y", shown.Y, step,
            (l, v) => LevelPieces.MoveTo(l, piece, new Vector2(LevelPieces.PositionOf(l, piece).X, v + Origin(l, piece).Y))));
    }

    // A gun's values are offsets from its cloud; everything else is in world units.
    private static Vector2 Origin(LevelData level, PieceRef piece) => piece.Section == PieceSection.Gun ? level.Cloud.Position : Vector2.Zero;

    /// <summary>
    /// Steps through the kinds as a ring. The second modulo is needed because C# keeps the sign of
    /// a negative remainder: with nine kinds, index 0 and a step of -1, -1 % 9 is -1, adding 9
    /// gives 8, the last kind. A kind missing from the list has index -1, so one step up lands on
    /// the first. An empty list returns the level unchanged, which also avoids dividing by zero.
    /// </summary>
    private static PropertyRow Kind(string kind, IReadOnlyList<string> kinds, Func<LevelData, string, LevelData> set) =>
        new("kind", kind, (l, d) =>
        {
            var i = kinds.ToList().IndexOf(kind);
            return kinds.Count == 0 ? l : set(l, kinds[((i + d) % kinds.Count + kinds.Count) % kinds.Count]);
        });

    /// <summary>
    /// The new value is computed from the captured one, not from the level passed in, so applying
    /// the same row twice with a step of 1 sets the same number twice.
    /// </summary>
    private static PropertyRow Number(string label, float value, float step, Func<LevelData, float, LevelData> set) =>
        new(label, CanonicalJson.Format(value), (l, d) => set(l, LevelPieces.Tidy(value + d * step)));

    private static PropertyRow Whole(string label, int value, Func<LevelData, int, LevelData> step) =>
        new(label, value.ToString(CultureInfo.InvariantCulture), step);

    private static LevelData WithScale(LevelData level, int index, Vector2 scale) =>
        level with { Terrain = LevelPieces.Replace(level.Terrain, index, level.Terrain[index] with { Scale = scale }) };

    /// <summary>
    /// Guns sit inside the cloud, so both records have to be copied to carry the changed list up to
    /// the level.
    /// </summary>
    private static LevelData WithGun(LevelData level, int index, Func<GunData, GunData> change) =>
        level with { Cloud = level.Cloud with { Guns = LevelPieces.Replace(level.Cloud.Guns, index, change(level.Cloud.Guns[index])) } };
}
