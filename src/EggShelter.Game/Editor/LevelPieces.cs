using System.Numerics;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Editor;

/// <summary>
/// The pieces of a level as the editor sees them, and every change it can make to one. Levels are
/// immutable: each change returns a new level, which is what makes undo a list of levels.
/// </summary>
public static class LevelPieces
{
    /// <summary>
    /// Every piece, bottom first: the reverse of the order a click finds them. Path points come
    /// first, so a click on a piece takes the piece even where one of its points lies under it.
    /// </summary>
    public static IEnumerable<PieceRef> All(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        foreach (var point in PathPoints(level))
        {
            yield return point;
        }

        for (var i = 0; i < level.Terrain.Count; i++)
        {
            yield return new PieceRef(PieceGroup.Terrain, i);
        }

        for (var i = 0; i < level.Hazards.Count; i++)
        {
            yield return new PieceRef(PieceGroup.Hazard, i);
        }

        for (var i = 0; i < level.Eggs.Count; i++)
        {
            yield return new PieceRef(PieceGroup.Egg, i);
        }

        for (var i = 0; i < level.DropItems.Count; i++)
        {
            yield return new PieceRef(PieceGroup.DropItem, i);
        }

        yield return new PieceRef(PieceGroup.Cloud);
        for (var i = 0; i < level.Cloud.Guns.Count; i++)
        {
            yield return new PieceRef(PieceGroup.Gun, i);
        }

        yield return new PieceRef(PieceGroup.CloudTarget);
        yield return new PieceRef(PieceGroup.CenterPoint);
        yield return new PieceRef(PieceGroup.DropLine);
    }

    /// <summary>The points of every path in the level (a moving platform's), each a piece of its own on the field.</summary>
    public static IEnumerable<PieceRef> PathPoints(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        foreach (var (group, list) in new[] { (PieceGroup.Terrain, level.Terrain), (PieceGroup.Hazard, level.Hazards) })
        {
            for (var owner = 0; owner < list.Count; owner++)
            {
                foreach (var (name, value) in list[owner].Values.Where(pair => pair.Value.Type == PieceValueType.Points).OrderBy(pair => pair.Key, StringComparer.Ordinal))
                {
                    for (var i = 0; i < (value.Points ?? []).Count; i++)
                    {
                        yield return new PieceRef(PieceGroup.PathPoint, i, group, owner, name);
                    }
                }
            }
        }
    }

    public static bool Exists(LevelData level, PieceRef piece) =>
        piece.Group == PieceGroup.PathPoint ? PathPoints(level).Contains(piece) : piece.Index >= 0 && piece.Index < CountOf(level, piece.Group);

    public static string KindOf(LevelData level, PieceRef piece) => piece.Group switch
    {
        PieceGroup.Terrain => level.Terrain[piece.Index].Kind,
        PieceGroup.Hazard => level.Hazards[piece.Index].Kind,
        PieceGroup.Egg => PieceKinds.EggItem,
        PieceGroup.DropItem => level.DropItems[piece.Index].Kind,
        _ => string.Empty,
    };

    public static Vector2 PositionOf(LevelData level, PieceRef piece)
    {
        ArgumentNullException.ThrowIfNull(level);
        return piece.Group switch
        {
            PieceGroup.Terrain => level.Terrain[piece.Index].Position,
            PieceGroup.Hazard => level.Hazards[piece.Index].Position,
            PieceGroup.Egg => level.Eggs[piece.Index].Position,
            PieceGroup.DropItem => level.DropItems[piece.Index].From,
            PieceGroup.Cloud => level.Cloud.Position,
            PieceGroup.Gun => level.Cloud.Position + level.Cloud.Guns[piece.Index].Offset,
            PieceGroup.CloudTarget => level.Cloud.Target,
            PieceGroup.CenterPoint => level.CenterPoint,
            PieceGroup.DropLine => new Vector2(0f, level.DropLineY),
            PieceGroup.PathPoint => PointsOf(level, piece)[piece.Index],
            _ => throw Unknown(piece),
        };
    }

    /// <summary>Moves the piece so its centre is at <paramref name="position"/>; the drop line only moves up and down, the cloud takes its guns along.</summary>
    public static LevelData MoveTo(LevelData level, PieceRef piece, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(level);
        var p = new Vector2(Tidy(position.X), Tidy(position.Y));
        var cloud = level.Cloud;
        return piece.Group switch
        {
            PieceGroup.Terrain or PieceGroup.Hazard => WithPiece(level, piece, MovePiece(PieceOf(level, piece)!, p)),
            PieceGroup.Egg => level with { Eggs = Replace(level.Eggs, piece.Index, level.Eggs[piece.Index] with { Position = p }) },
            PieceGroup.DropItem => level with { DropItems = Replace(level.DropItems, piece.Index, level.DropItems[piece.Index] with { From = p }) },
            PieceGroup.Cloud => level with { Cloud = cloud with { Position = p } },
            PieceGroup.Gun => level with { Cloud = cloud with { Guns = Replace(cloud.Guns, piece.Index, cloud.Guns[piece.Index] with { Offset = Tidy(p - cloud.Position) }) } },
            PieceGroup.CloudTarget => level with { Cloud = cloud with { Target = p } },
            PieceGroup.CenterPoint => level with { CenterPoint = p },
            PieceGroup.DropLine => level with { DropLineY = p.Y },
            PieceGroup.PathPoint => WithPoints(level, piece, PointsOf(level, piece).Select((q, i) => i == piece.Index ? p : q).ToList()),
            _ => throw Unknown(piece),
        };
    }

    // A piece's lists of points (a moving platform's path) are world points that travel with it.
    private static PieceData MovePiece(PieceData data, Vector2 to)
    {
        var delta = to - data.Position;
        var values = data.Values.ToDictionary(
            pair => pair.Key,
            pair => pair.Value.Type == PieceValueType.Points ? PieceValue.OfPoints([.. (pair.Value.Points ?? []).Select(point => Tidy(point + delta))]) : pair.Value);
        return data with { Position = to, Values = values };
    }

    public static bool HasRotation(PieceGroup group) =>
        group is PieceGroup.Terrain or PieceGroup.Hazard or PieceGroup.Egg or PieceGroup.DropItem;

    public static float RotationOf(LevelData level, PieceRef piece) => piece.Group switch
    {
        PieceGroup.Terrain => level.Terrain[piece.Index].Rotation,
        PieceGroup.Hazard => level.Hazards[piece.Index].Rotation,
        PieceGroup.Egg => level.Eggs[piece.Index].Rotation,
        PieceGroup.DropItem => level.DropItems[piece.Index].Rotation,
        _ => 0f,
    };

    /// <summary>Sets the rotation, brought into -180 to 180 degrees; pieces that do not turn stay as they are.</summary>
    public static LevelData SetRotation(LevelData level, PieceRef piece, float degrees)
    {
        ArgumentNullException.ThrowIfNull(level);
        var r = Tidy(Wrap(degrees));
        return piece.Group switch
        {
            PieceGroup.Terrain => level with { Terrain = Replace(level.Terrain, piece.Index, level.Terrain[piece.Index] with { Rotation = r }) },
            PieceGroup.Hazard => level with { Hazards = Replace(level.Hazards, piece.Index, level.Hazards[piece.Index] with { Rotation = r }) },
            PieceGroup.Egg => level with { Eggs = Replace(level.Eggs, piece.Index, level.Eggs[piece.Index] with { Rotation = r }) },
            PieceGroup.DropItem => level with { DropItems = Replace(level.DropItems, piece.Index, level.DropItems[piece.Index] with { Rotation = r }) },
            _ => level,
        };
    }

    /// <summary>The cloud, its target, the centre point and the drop line belong to every level and cannot be removed.</summary>
    public static bool CanRemove(PieceGroup group) =>
        group is PieceGroup.Terrain or PieceGroup.Hazard or PieceGroup.Egg or PieceGroup.DropItem or PieceGroup.Gun or PieceGroup.PathPoint;

    /// <summary>Whether a copy of the piece can stand on its own; a path's point belongs to its piece.</summary>
    public static bool CanCopy(PieceGroup group) => CanRemove(group) && group != PieceGroup.PathPoint;

    public static PieceCopy Copy(LevelData level, PieceRef piece)
    {
        ArgumentNullException.ThrowIfNull(level);
        object value = piece.Group switch
        {
            PieceGroup.Terrain => level.Terrain[piece.Index],
            PieceGroup.Hazard => level.Hazards[piece.Index],
            PieceGroup.Egg => level.Eggs[piece.Index],
            PieceGroup.DropItem => level.DropItems[piece.Index],
            PieceGroup.Gun => level.Cloud.Guns[piece.Index],
            _ => throw new InvalidOperationException($"The {piece.Group} cannot be copied; a level has exactly one."),
        };
        return new PieceCopy(piece.Group, value);
    }

    public static LevelData Remove(LevelData level, PieceRef piece)
    {
        ArgumentNullException.ThrowIfNull(level);
        var cloud = level.Cloud;
        return piece.Group switch
        {
            PieceGroup.Terrain => level with { Terrain = RemoveAt(level.Terrain, piece.Index) },
            PieceGroup.Hazard => level with { Hazards = RemoveAt(level.Hazards, piece.Index) },
            PieceGroup.Egg => level with { Eggs = RemoveAt(level.Eggs, piece.Index) },
            PieceGroup.DropItem => level with { DropItems = RemoveAt(level.DropItems, piece.Index) },
            PieceGroup.Gun => level with { Cloud = cloud with { Guns = RemoveAt(cloud.Guns, piece.Index) } },
            PieceGroup.PathPoint => WithPoints(level, piece, RemoveAt(PointsOf(level, piece), piece.Index)),
            _ => throw new InvalidOperationException($"The {piece.Group} cannot be removed; every level has one."),
        };
    }

    /// <summary>
    /// Adds a copied piece at the end of its list (a drop item is dropped last); returns where it
    /// went. The copy has no id of its own: ids name one piece each.
    /// </summary>
    public static (LevelData Level, PieceRef Piece) Insert(LevelData level, PieceCopy copy)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(copy);
        var cloud = level.Cloud;
        return (copy.Group, copy.Value) switch
        {
            (PieceGroup.Terrain, PieceData piece) => (level with { Terrain = [.. level.Terrain, piece with { Id = null }] }, new PieceRef(PieceGroup.Terrain, level.Terrain.Count)),
            (PieceGroup.Hazard, PieceData hazard) => (level with { Hazards = [.. level.Hazards, hazard with { Id = null }] }, new PieceRef(PieceGroup.Hazard, level.Hazards.Count)),
            (PieceGroup.Egg, EggData egg) => (level with { Eggs = [.. level.Eggs, egg with { Id = null }] }, new PieceRef(PieceGroup.Egg, level.Eggs.Count)),
            (PieceGroup.DropItem, DropItemData item) => (level with { DropItems = [.. level.DropItems, item] }, new PieceRef(PieceGroup.DropItem, level.DropItems.Count)),
            (PieceGroup.Gun, GunData gun) => (level with { Cloud = cloud with { Guns = [.. cloud.Guns, gun] } }, new PieceRef(PieceGroup.Gun, cloud.Guns.Count)),
            _ => throw new InvalidOperationException($"A {copy.Value.GetType().Name} does not belong in the {copy.Group} list."),
        };
    }

    private static IReadOnlyList<Vector2> PointsOf(LevelData level, PieceRef point) =>
        PieceOf(level, point.OwnerRef)!.Points(point.Value!);

    private static LevelData WithPoints(LevelData level, PieceRef point, IReadOnlyList<Vector2> points)
    {
        var owner = PieceOf(level, point.OwnerRef)!;
        return WithPiece(level, point.OwnerRef, owner with { Values = new Dictionary<string, PieceValue>(owner.Values) { [point.Value!] = PieceValue.OfPoints(points) } });
    }

    /// <summary>The terrain piece or hazard a reference names, or null for the other groups.</summary>
    public static PieceData? PieceOf(LevelData level, PieceRef piece) => piece.Group switch
    {
        PieceGroup.Terrain => level.Terrain[piece.Index],
        PieceGroup.Hazard => level.Hazards[piece.Index],
        _ => null,
    };

    /// <summary>Replaces the terrain piece or hazard a reference names.</summary>
    public static LevelData WithPiece(LevelData level, PieceRef piece, PieceData data) => piece.Group switch
    {
        PieceGroup.Terrain => level with { Terrain = Replace(level.Terrain, piece.Index, data) },
        PieceGroup.Hazard => level with { Hazards = Replace(level.Hazards, piece.Index, data) },
        _ => throw new InvalidOperationException($"The {piece.Group} is not a piece of terrain or a hazard."),
    };

    /// <summary>The id other pieces link to this one by, or null for a piece that cannot be linked to.</summary>
    public static string? IdOf(LevelData level, PieceRef piece) => piece.Group switch
    {
        PieceGroup.Egg => level.Eggs[piece.Index].Id,
        PieceGroup.Terrain or PieceGroup.Hazard => PieceOf(level, piece)!.Id,
        _ => null,
    };

    /// <summary>The piece that carries the id, if any.</summary>
    public static PieceRef? Find(LevelData level, string id) =>
        All(level).Where(piece => IdOf(level, piece) == id).Select(piece => (PieceRef?)piece).FirstOrDefault();

    /// <summary>Gives the piece an id if it has none: its kind and the first free number ("fist1").</summary>
    public static (LevelData Level, string Id) EnsureId(LevelData level, PieceRef piece)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (IdOf(level, piece) is { } existing)
        {
            return (level, existing);
        }

        var stem = KindOf(level, piece);
        var n = 1;
        while (Find(level, stem + n.ToString(System.Globalization.CultureInfo.InvariantCulture)) is not null)
        {
            n++;
        }

        var id = stem + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return piece.Group == PieceGroup.Egg
            ? (level with { Eggs = Replace(level.Eggs, piece.Index, level.Eggs[piece.Index] with { Id = id }) }, id)
            : (WithPiece(level, piece, PieceOf(level, piece)! with { Id = id }), id);
    }

    /// <summary>Positions are kept to hundredths so that files stay readable.</summary>
    public static float Tidy(float value)
    {
        var tidy = MathF.Round(value * 100f) / 100f;
        return tidy == 0f ? 0f : tidy;
    }

    private static Vector2 Tidy(Vector2 value) => new(Tidy(value.X), Tidy(value.Y));

    private static float Wrap(float degrees)
    {
        var r = degrees % 360f;
        if (r > 180f)
        {
            r -= 360f;
        }
        else if (r <= -180f)
        {
            r += 360f;
        }

        return r;
    }

    private static int CountOf(LevelData level, PieceGroup group) => group switch
    {
        PieceGroup.Terrain => level.Terrain.Count,
        PieceGroup.Hazard => level.Hazards.Count,
        PieceGroup.Egg => level.Eggs.Count,
        PieceGroup.DropItem => level.DropItems.Count,
        PieceGroup.Gun => level.Cloud.Guns.Count,
        _ => 1,
    };

    internal static IReadOnlyList<T> Replace<T>(IReadOnlyList<T> list, int index, T value)
    {
        var copy = list.ToList();
        copy[index] = value;
        return copy;
    }

    private static IReadOnlyList<T> RemoveAt<T>(IReadOnlyList<T> list, int index)
    {
        var copy = list.ToList();
        copy.RemoveAt(index);
        return copy;
    }

    private static ArgumentOutOfRangeException Unknown(PieceRef piece) => new(nameof(piece), piece, "No such piece group.");
}
