/*
 * Reads and edits the parts of a level through PieceRef, a section plus an index into that
 * section's list. Queries switch on the section to find the value; edits build a changed list with
 * Replace or RemoveAt and wrap it in a new level using "with", leaving the given level as it was.
 * Copy and Insert work as a pair, carrying a piece's data from one level to another or back into
 * the same one. Apart from Exists, methods index the lists directly, so a reference must be valid
 * for the level passed with it.
 */
using System.Numerics;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Editor;

/// <summary>
/// The pieces of a level as the editor sees them, and every change it can make to one. Levels are
/// immutable: each change returns a new level, which is what makes undo a list of levels.
/// </summary>
public static class LevelPieces
{
    /// <summary>Every piece, bottom first: the order they are drawn in, the reverse of the order a click finds them.</summary>
    public static IEnumerable<PieceRef> All(LevelData level)
    {
        // As this is an iterator, the check runs when enumeration starts, not when All is called.
        ArgumentNullException.ThrowIfNull(level);
        for (var i = 0; i < level.Terrain.Count; i++)
        {
            yield return new PieceRef(PieceSection.Terrain, i);
        }

        for (var i = 0; i < level.Hazards.Count; i++)
        {
            yield return new PieceRef(PieceSection.Hazard, i);
        }

        for (var i = 0; i < level.Eggs.Count; i++)
        {
            yield return new PieceRef(PieceSection.Egg, i);
        }

        for (var i = 0; i < level.DropItems.Count; i++)
        {
            yield return new PieceRef(PieceSection.DropItem, i);
        }

        // The cloud comes before its guns, so they are drawn over it and a click finds them first.
        yield return new PieceRef(PieceSection.Cloud);
        for (var i = 0; i < level.Cloud.Guns.Count; i++)
        {
            yield return new PieceRef(PieceSection.Gun, i);
        }

        yield return new PieceRef(PieceSection.CloudTarget);
        yield return new PieceRef(PieceSection.CenterPoint);
        yield return new PieceRef(PieceSection.DropLine);
    }

    /// <summary>
    /// Sections that aren't lists count as one piece, so only index 0 exists for them. Useful for
    /// testing a reference kept from before a removal or an undo, which may now point past the end.
    /// </summary>
    public static bool Exists(LevelData level, PieceRef piece) => piece.Index >= 0 && piece.Index < CountOf(level, piece.Section);

    /// <summary>
    /// Guns and the single pieces have no kind and give an empty string.
    /// </summary>
    public static string KindOf(LevelData level, PieceRef piece) => piece.Section switch
    {
        PieceSection.Terrain => level.Terrain[piece.Index].Kind,
        PieceSection.Hazard => level.Hazards[piece.Index].Kind,
        PieceSection.Egg => PieceKinds.EggItem,
        PieceSection.DropItem => level.DropItems[piece.Index].Kind,
        _ => string.Empty,
    };

    /// <summary>
    /// Positions are in level coordinates. A gun stores only its offset, so the cloud's position is
    /// added: cloud at (1, 2) with offset (0.5, 0.25) gives (1.5, 2.25). A drop item reports its
    /// starting point, and the drop line, having only a height, reports X as 0.
    /// </summary>
    public static Vector2 PositionOf(LevelData level, PieceRef piece)
    {
        ArgumentNullException.ThrowIfNull(level);
        return piece.Section switch
        {
            PieceSection.Terrain => level.Terrain[piece.Index].Position,
            PieceSection.Hazard => level.Hazards[piece.Index].Position,
            PieceSection.Egg => level.Eggs[piece.Index].Position,
            PieceSection.DropItem => level.DropItems[piece.Index].From,
            PieceSection.Cloud => level.Cloud.Position,
            PieceSection.Gun => level.Cloud.Position + level.Cloud.Guns[piece.Index].Offset,
            PieceSection.CloudTarget => level.Cloud.Target,
            PieceSection.CenterPoint => level.CenterPoint,
            PieceSection.DropLine => new Vector2(0f, level.DropLineY),
            _ => throw Unknown(piece),
        };
    }

    /// <summary>Moves the piece so its centre is at <paramref name="position"/>; the drop line only moves up and down, the cloud takes its guns along.</summary>
    public static LevelData MoveTo(LevelData level, PieceRef piece, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(level);
        // Rounded once here so that every section stores tidy values. For a gun the cloud's
        // position is subtracted again, the reverse of PositionOf, and the difference is tidied a
        // second time because float subtraction can leave stray digits.
        var p = new Vector2(Tidy(position.X), Tidy(position.Y));
        var cloud = level.Cloud;
        return piece.Section switch
        {
            PieceSection.Terrain => level with { Terrain = Replace(level.Terrain, piece.Index, level.Terrain[piece.Index] with { Position = p }) },
            PieceSection.Hazard => level with { Hazards = Replace(level.Hazards, piece.Index, level.Hazards[piece.Index] with { Position = p }) },
            PieceSection.Egg => level with { Eggs = Replace(level.Eggs, piece.Index, level.Eggs[piece.Index] with { Position = p }) },
            PieceSection.DropItem => level with { DropItems = Replace(level.DropItems, piece.Index, level.DropItems[piece.Index] with { From = p }) },
            PieceSection.Cloud => level with { Cloud = cloud with { Position = p } },
            PieceSection.Gun => level with { Cloud = cloud with { Guns = Replace(cloud.Guns, piece.Index, cloud.Guns[piece.Index] with { Offset = Tidy(p - cloud.Position) }) } },
            PieceSection.CloudTarget => level with { Cloud = cloud with { Target = p } },
            PieceSection.CenterPoint => level with { CenterPoint = p },
            PieceSection.DropLine => level with { DropLineY = p.Y },
            _ => throw Unknown(piece),
        };
    }

    /// <summary>
    /// Must agree with the sections handled in RotationOf and SetRotation: one missing there would
    /// read as 0 degrees and ignore changes.
    /// </summary>
    public static bool HasRotation(PieceSection section) =>
        section is PieceSection.Terrain or PieceSection.Hazard or PieceSection.Egg or PieceSection.DropItem;

    public static float RotationOf(LevelData level, PieceRef piece) => piece.Section switch
    {
        PieceSection.Terrain => level.Terrain[piece.Index].Rotation,
        PieceSection.Hazard => level.Hazards[piece.Index].Rotation,
        PieceSection.Egg => level.Eggs[piece.Index].Rotation,
        PieceSection.DropItem => level.DropItems[piece.Index].Rotation,
        _ => 0f,
    };

    /// <summary>Sets the rotation, brought into -180 to 180 degrees; pieces that do not turn stay as they are.</summary>
    public static LevelData SetRotation(LevelData level, PieceRef piece, float degrees)
    {
        ArgumentNullException.ThrowIfNull(level);
        // Wrapped first, then rounded to hundredths: 190 becomes -170, and 370.128 becomes 10.13.
        var r = Tidy(Wrap(degrees));
        return piece.Section switch
        {
            PieceSection.Terrain => level with { Terrain = Replace(level.Terrain, piece.Index, level.Terrain[piece.Index] with { Rotation = r }) },
            PieceSection.Hazard => level with { Hazards = Replace(level.Hazards, piece.Index, level.Hazards[piece.Index] with { Rotation = r }) },
            PieceSection.Egg => level with { Eggs = Replace(level.Eggs, piece.Index, level.Eggs[piece.Index] with { Rotation = r }) },
            PieceSection.DropItem => level with { DropItems = Replace(level.DropItems, piece.Index, level.DropItems[piece.Index] with { Rotation = r }) },
            _ => level,
        };
    }

    /// <summary>The cloud, its target, the centre point and the drop line belong to every level and cannot be removed.</summary>
    public static bool CanRemove(PieceSection section) =>
        section is PieceSection.Terrain or PieceSection.Hazard or PieceSection.Egg or PieceSection.DropItem or PieceSection.Gun;

    /// <summary>
    /// Takes the piece's data out of its list, so the copy doesn't depend on the index staying
    /// valid. The data is held as a plain object whose runtime type later tells Insert where it
    /// belongs. A gun's copy keeps its offset, so it lands at the same place relative to whichever
    /// cloud receives it.
    /// </summary>
    public static PieceCopy Copy(LevelData level, PieceRef piece)
    {
        ArgumentNullException.ThrowIfNull(level);
        object value = piece.Section switch
        {
            PieceSection.Terrain => level.Terrain[piece.Index],
            PieceSection.Hazard => level.Hazards[piece.Index],
            PieceSection.Egg => level.Eggs[piece.Index],
            PieceSection.DropItem => level.DropItems[piece.Index],
            PieceSection.Gun => level.Cloud.Guns[piece.Index],
            _ => throw new InvalidOperationException($"The {piece.Section} cannot be copied; a level has exactly one."),
        };
        return new PieceCopy(piece.Section, value);
    }

    /// <summary>
    /// Later pieces in the same list move down by one, so references to them are out of date in the
    /// returned level: after removing index 1, the old index 2 is at 1.
    /// </summary>
    public static LevelData Remove(LevelData level, PieceRef piece)
    {
        ArgumentNullException.ThrowIfNull(level);
        var cloud = level.Cloud;
        return piece.Section switch
        {
            PieceSection.Terrain => level with { Terrain = RemoveAt(level.Terrain, piece.Index) },
            PieceSection.Hazard => level with { Hazards = RemoveAt(level.Hazards, piece.Index) },
            PieceSection.Egg => level with { Eggs = RemoveAt(level.Eggs, piece.Index) },
            PieceSection.DropItem => level with { DropItems = RemoveAt(level.DropItems, piece.Index) },
            PieceSection.Gun => level with { Cloud = cloud with { Guns = RemoveAt(cloud.Guns, piece.Index) } },
            _ => throw new InvalidOperationException($"The {piece.Section} cannot be removed; every level has one."),
        };
    }

    /// <summary>Adds a copied piece at the end of its list (a drop item is dropped last); returns where it went.</summary>
    public static (LevelData Level, PieceRef Piece) Insert(LevelData level, PieceCopy copy)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(copy);
        var cloud = level.Cloud;
        // The list is chosen by the type of the value, and copy.Section only serves the error
        // message. The count before adding is the new piece's index: with three eggs already
        // there, the new one gets index 3.
        return copy.Value switch
        {
            PieceData piece => (level with { Terrain = [.. level.Terrain, piece] }, new PieceRef(PieceSection.Terrain, level.Terrain.Count)),
            HazardData hazard => (level with { Hazards = [.. level.Hazards, hazard] }, new PieceRef(PieceSection.Hazard, level.Hazards.Count)),
            EggData egg => (level with { Eggs = [.. level.Eggs, egg] }, new PieceRef(PieceSection.Egg, level.Eggs.Count)),
            DropItemData item => (level with { DropItems = [.. level.DropItems, item] }, new PieceRef(PieceSection.DropItem, level.DropItems.Count)),
            GunData gun => (level with { Cloud = cloud with { Guns = [.. cloud.Guns, gun] } }, new PieceRef(PieceSection.Gun, cloud.Guns.Count)),
            _ => throw new InvalidOperationException($"A {copy.Value.GetType().Name} does not belong in the {copy.Section} list."),
        };
    }

    /// <summary>Positions are kept to hundredths so that files stay readable.</summary>
    public static float Tidy(float value)
    {
        // MathF.Round sends exact halves to the even neighbour, so 0.125 becomes 0.12, while 1.236
        // becomes 1.24.
        var tidy = MathF.Round(value * 100f) / 100f;
        // A small negative such as -0.004 rounds to negative zero, which equals 0 and is replaced
        // here by plain zero, so no "-0" gets into the level.
        return tidy == 0f ? 0f : tidy;
    }

    private static Vector2 Tidy(Vector2 value) => new(Tidy(value.X), Tidy(value.Y));

    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign of the input and lies strictly between -360 and 360, so a
        // single correction is enough. 190 gives -170, -190 gives 170, and both 540 and -180 give
        // 180.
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

    /// <summary>
    /// The default of 1 stands for the sections a level holds exactly once, such as the cloud and
    /// the drop line.
    /// </summary>
    private static int CountOf(LevelData level, PieceSection section) => section switch
    {
        PieceSection.Terrain => level.Terrain.Count,
        PieceSection.Hazard => level.Hazards.Count,
        PieceSection.Egg => level.Eggs.Count,
        PieceSection.DropItem => level.DropItems.Count,
        PieceSection.Gun => level.Cloud.Guns.Count,
        _ => 1,
    };

    /// <summary>
    /// Changes a copy, because the list passed in still belongs to the old level, which undo may
    /// bring back. The order and other elements stay, and an index outside the list throws.
    /// </summary>
    internal static IReadOnlyList<T> Replace<T>(IReadOnlyList<T> list, int index, T value)
    {
        var copy = list.ToList();
        copy[index] = value;
        return copy;
    }

    /// <summary>
    /// Copies first for the same reason as Replace; removing from the given list would alter
    /// earlier levels that share it.
    /// </summary>
    private static IReadOnlyList<T> RemoveAt<T>(IReadOnlyList<T> list, int index)
    {
        var copy = list.ToList();
        copy.RemoveAt(index);
        return copy;
    }

    private static ArgumentOutOfRangeException Unknown(PieceRef piece) => new(nameof(piece), piece, "No such piece section.");
}
