namespace EggShelter.Game.Levels;

/// <summary>
/// Writes a level in the canonical form of its file: the fields in the order below, values equal
/// to the reader's defaults left out. Reading a file and writing it again gives the same bytes,
/// so a change to a level shows as a small diff. A new field is one line here, beside its reader.
/// </summary>
public static class LevelFileWriter
{
    public static string Write(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return CanonicalJson.Document(w => w
            .Text("name", level.Name, omitWhen: Path.GetFileNameWithoutExtension(level.File))
            .Point("centerPoint", level.CenterPoint)
            .Number("dropLineY", level.DropLineY)
            .List("dropItems", level.DropItems, DropItem, omitWhenEmpty: false)
            .List("eggs", level.Eggs, Egg, omitWhenEmpty: true)
            .List("terrain", level.Terrain, Piece, omitWhenEmpty: true)
            .Object("cloud", c => Cloud(c, level.Cloud))
            .List("hazards", level.Hazards, Hazard, omitWhenEmpty: true)
            .Integer("aliveNum", level.AliveNum, omitWhen: level.EggCount)
            .Integer("aimNum", level.AimNum, omitWhen: level.EggCount));
    }

    /// <summary>Writes the level to its file unless the file already holds exactly this text.</summary>
    public static bool Save(LevelData level, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var text = Write(level);
        // ReadAllText drops a byte order mark, so a file that differs only by one counts as
        // unchanged.
        if (File.Exists(path) && File.ReadAllText(path) == text)
        {
            return false;
        }

        // Written beside the file and moved over it, so a failed write never leaves half a level.
        var temporary = path + ".tmp";
        // If this throws, the level at the path is untouched; a leftover .tmp file is overwritten
        // by the next save.
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
        return true;
    }

    private static void DropItem(CanonicalJson w, DropItemData item) => w
        .Text("kind", item.Kind)
        .Point("from", item.From, omitWhen: LevelDefaults.From)
        .Number("rotation", item.Rotation, omitWhen: LevelDefaults.Rotation);

    private static void Egg(CanonicalJson w, EggData egg) => w
        .Point("position", egg.Position)
        .Number("rotation", egg.Rotation, omitWhen: LevelDefaults.Rotation);

    private static void Piece(CanonicalJson w, PieceData piece) => w
        .Text("kind", piece.Kind)
        .Point("position", piece.Position)
        .Number("rotation", piece.Rotation, omitWhen: LevelDefaults.Rotation)
        .Point("scale", piece.Scale, omitWhen: LevelDefaults.Scale);

    private static void Cloud(CanonicalJson w, CloudData cloud) => w
        .Point("position", cloud.Position)
        .Point("target", cloud.Target)
        .Number("moveSpeed", cloud.MoveSpeed, omitWhen: LevelDefaults.MoveSpeed)
        .Number("arriveDistance", cloud.ArriveDistance, omitWhen: LevelDefaults.ArriveDistance)
        .Number("timer", cloud.Timer, omitWhen: LevelDefaults.Timer)
        .Number("startDelay", cloud.StartDelay, omitWhen: LevelDefaults.StartDelay)
        .List("guns", cloud.Guns, Gun, omitWhenEmpty: false);

    /// <summary>
    /// A gun with offset (0, -0.6), 3 bullets and force 2 matches the defaults throughout and has
    /// no field written.
    /// </summary>
    private static void Gun(CanonicalJson w, GunData gun) => w
        .Point("offset", gun.Offset, omitWhen: LevelDefaults.GunOffset)
        .Integer("bullets", gun.Bullets, omitWhen: LevelDefaults.Bullets)
        .Number("offsetForce", gun.OffsetForce, omitWhen: LevelDefaults.OffsetForce);

    private static void Hazard(CanonicalJson w, HazardData hazard) => w
        .Text("kind", hazard.Kind)
        .Point("position", hazard.Position)
        .Number("rotation", hazard.Rotation, omitWhen: LevelDefaults.Rotation);
}
