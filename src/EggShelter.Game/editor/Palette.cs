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
        .. PieceKinds.DropItems.Select(kind => new PaletteEntry(PieceSection.DropItem, kind, "drop " + kind)),
        new PaletteEntry(PieceSection.Egg, PieceKinds.EggItem, "egg on the field"),
        .. PieceKinds.Terrain.Select(kind => new PaletteEntry(PieceSection.Terrain, kind, kind)),
        .. PieceKinds.Hazards.Select(kind => new PaletteEntry(PieceSection.Hazard, kind, kind)),
        new PaletteEntry(PieceSection.Gun, string.Empty, "gun under the cloud"),
    ];

    /// <summary>A new piece of the entry with the reader's defaults, at <paramref name="at"/>; a gun hangs at the default offset under the cloud.</summary>
    public static PieceCopy NewPiece(PaletteEntry entry, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(entry);
        object value = entry.Section switch
        {
            PieceSection.DropItem => new DropItemData(entry.Kind, at, LevelDefaults.Rotation),
            PieceSection.Egg => new EggData(at, LevelDefaults.Rotation),
            PieceSection.Terrain => new PieceData(entry.Kind, at, LevelDefaults.Rotation, LevelDefaults.Scale),
            PieceSection.Hazard => new HazardData(entry.Kind, at, LevelDefaults.Rotation),
            PieceSection.Gun => new GunData(LevelDefaults.GunOffset, LevelDefaults.Bullets, LevelDefaults.OffsetForce),
            _ => throw new ArgumentOutOfRangeException(nameof(entry), entry, "The palette adds only pieces that a level may hold several of."),
        };
        return new PieceCopy(entry.Section, value);
    }
}
