using System.Numerics;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Editor;

/// <summary>
/// Every piece a level file can hold, built from the format's own lists of kinds, so a kind added
/// to the format appears here without a change.
/// </summary>
public static class Palette
{
    public static IReadOnlyList<PaletteEntry> Entries() =>
    [
        .. PieceKinds.DropItems.Select(kind => new PaletteEntry(PieceGroup.DropItem, kind, kind)),
        new PaletteEntry(PieceGroup.Egg, PieceKinds.EggItem, "egg on the field"),
        .. PieceKinds.In(PieceSection.Terrain).Select(kind => new PaletteEntry(PieceGroup.Terrain, kind.Name, kind.Name)),
        .. PieceKinds.In(PieceSection.Hazards).Select(kind => new PaletteEntry(PieceGroup.Hazard, kind.Name, kind.Name)),
        new PaletteEntry(PieceGroup.Gun, string.Empty, "gun under the cloud"),
    ];

    /// <summary>A new piece of the entry with the reader's defaults, at <paramref name="at"/>; a gun hangs at the default offset under the cloud.</summary>
    public static PieceCopy NewPiece(PaletteEntry entry, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(entry);
        object value = entry.Group switch
        {
            PieceGroup.DropItem => new DropItemData(entry.Kind, at, LevelDefaults.Rotation),
            PieceGroup.Egg => new EggData(at, LevelDefaults.Rotation),
            PieceGroup.Terrain or PieceGroup.Hazard => NewPieceData(entry.Kind, at),
            PieceGroup.Gun => new GunData(LevelDefaults.GunOffset, LevelDefaults.Bullets, LevelDefaults.OffsetForce),
            _ => throw new ArgumentOutOfRangeException(nameof(entry), entry, "The palette adds only pieces that a level may hold several of."),
        };
        return new PieceCopy(entry.Group, value);
    }

    /// <summary>A piece of the kind with every value at its default; a list of points that may not be empty starts with two beside the piece.</summary>
    public static PieceData NewPieceData(string kind, Vector2 at)
    {
        var declared = PieceKinds.Find(kind) ?? throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such piece kind.");
        return new PieceData(kind, at, LevelDefaults.Rotation, LevelDefaults.Scale) { Values = DefaultValues(declared, at) };
    }

    public static Dictionary<string, PieceValue> DefaultValues(PieceKind kind, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return kind.Values.ToDictionary(
            declared => declared.Name,
            declared => declared.Required ? PieceValue.OfPoints([at, at + new Vector2(1.5f, 0f)]) : declared.Default);
    }
}
