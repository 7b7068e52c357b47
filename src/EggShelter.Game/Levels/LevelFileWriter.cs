/*
 * Turns a LevelData into the JSON text that LevelFileParser reads, and saves it only when the file
 * would change. Write chains calls on one CanonicalJson, whose order is the order of the fields,
 * and hands it to a method for each kind of object. Optional fields are left out against the same
 * LevelDefaults the parser fills in, so a default changed there changes the meaning of files
 * already written without the field.
 */
using System.Numerics;
using EggShelter.Engine.Physics;

namespace EggShelter.Game.Levels;

/// <summary>
/// Writes a level in the canonical form of its file: the fields in the order below, values equal
/// to the reader's defaults left out. Reading a file and writing it again gives the same bytes,
/// so a change to a level shows as a small diff. A new field is one line here, beside its reader.
/// </summary>
public static class LevelFileWriter
{
    /// <summary>
    /// The name is left out when it equals level.File without its extension, since the parser
    /// derives it that way: "level-03" in level-03.json is not written. Drop items and guns are
    /// written even when empty because the parser requires those lists; eggs, terrain and hazards
    /// may be absent. With 3 eggs, an aliveNum or aimNum of 3 is left out.
    /// </summary>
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
            .List("hazards", level.Hazards, Piece, omitWhenEmpty: true)
            .Integer("aliveNum", level.AliveNum, omitWhen: level.EggCount)
            .Integer("aimNum", level.AimNum, omitWhen: level.EggCount)
            .Optional(level.Hint, (w, hint) => w.Object("hint", h => h
                .Text("drops", TimedDrop.Format(hint.Drops))
                .Text("for", hint.For))));
    }

    /// <summary>Writes the level to its file unless the file already holds exactly this text.</summary>
    public static bool Save(LevelData level, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var text = Write(level);
        // Decoded text is compared, so a byte order mark alone causes no rewrite. False tells the
        // caller that the file was left untouched.
        if (File.Exists(path) && File.ReadAllText(path) == text)
        {
            return false;
        }

        // Written beside the file and moved over it, so a failed write never leaves half a level.
        var temporary = path + ".tmp";
        try
        {
            // The temporary file lies in the same folder, so the move stays on one volume and need
            // not copy the content.
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves the temporary file behind, and the level folder would then be refused.
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }

            throw;
        }

        return true;
    }

    private static void DropItem(CanonicalJson w, DropItemData item) => w
        .Text("kind", item.Kind)
        .Point("from", item.From, omitWhen: LevelDefaults.From)
        .Number("rotation", item.Rotation, omitWhen: LevelDefaults.Rotation);

    private static void Egg(CanonicalJson w, EggData egg)
    {
        OptionalText(w, "id", egg.Id)
            .Point("position", egg.Position)
            .Number("rotation", egg.Rotation, omitWhen: LevelDefaults.Rotation);
        // The parser gives an egg without a bodyType this same value.
        if (egg.BodyType != RigidbodyType2D.Dynamic)
        {
            w.Text("bodyType", BodyTypeName(egg.BodyType));
        }
    }

    /// <summary>The common fields, then the kind's values in the order the kind declares them (defaults left out), its links, its joints.</summary>
    private static void Piece(CanonicalJson w, PieceData piece)
    {
        w.Text("kind", piece.Kind);
        OptionalText(w, "id", piece.Id)
            .Point("position", piece.Position)
            .Number("rotation", piece.Rotation, omitWhen: LevelDefaults.Rotation)
            .Point("scale", piece.Scale, omitWhen: LevelDefaults.Scale);
        // Unlike an egg's, a piece's body type is written whenever it is set, Dynamic included, so
        // that unset and Dynamic stay distinct. The layer below follows the same rule, and layer 0
        // is written.
        OptionalText(w, "bodyType", piece.BodyType is { } type ? BodyTypeName(type) : null);
        OptionalText(w, "tag", piece.Tag);
        if (piece.Layer is { } layer)
        {
            w.Integer("layer", layer);
        }

        var kind = PieceKinds.Find(piece.Kind);
        // Walks the kind's declaration, not the piece's dictionary, so the order is fixed and a
        // value the kind does not declare is not written. An unknown kind gets no values or links.
        foreach (var declared in kind?.Values ?? [])
        {
            // A required value is written even when it equals the default, since the reader may
            // not fill it in.
            if (piece.Values.TryGetValue(declared.Name, out var value) && (declared.Required || !value.SameAs(declared.Default)))
            {
                Value(w, declared.Name, value);
            }
        }

        foreach (var link in kind?.Links ?? [])
        {
            OptionalText(w, link.Name, piece.Links.GetValueOrDefault(link.Name));
        }

        w.List("joints", piece.Joints, Joint, omitWhenEmpty: true);
    }

    /// <summary>
    /// Integers are held in Number too and cast back here. A type without a case of its own is
    /// written as a plain number, so a new type that is not one needs a case.
    /// </summary>
    private static void Value(CanonicalJson w, string name, PieceValue value)
    {
        switch (value.Type)
        {
            case PieceValueType.Integer:
                w.Integer(name, (int)value.Number);
                break;
            case PieceValueType.Flag:
                w.Flag(name, value.Flag);
                break;
            case PieceValueType.Points:
                w.Points(name, value.Points ?? []);
                break;
            case PieceValueType.Colour:
                w.Text(name, ColourText.Format(value.Colour));
                break;
            default:
                w.Number(name, value.Number);
                break;
        }
    }

    private static void Joint(CanonicalJson w, JointData joint)
    {
        w.Text("type", joint.Type);
        OptionalText(w, "to", joint.To)
            .Point("anchor", joint.Anchor, omitWhen: Vector2.Zero);
        if (joint.ConnectedAnchor is { } connected)
        {
            w.Point("connectedAnchor", connected);
        }

        // Both angles are written or neither: limits of (-45, 30) give lowerAngle -45 and
        // upperAngle 30. As with the other nullable parts, a set value of zero is still written.
        if (joint.Limits is { } limits)
        {
            w.Number("lowerAngle", limits.X).Number("upperAngle", limits.Y);
        }

        if (joint.MotorSpeed is { } speed)
        {
            w.Number("motorSpeed", speed);
        }

        if (joint.Type == JointData.Hinge)
        {
            w.Number("maxMotorTorque", joint.MaxMotorTorque, omitWhen: LevelDefaults.MaxMotorTorque);
        }

        if (joint.Length is { } length)
        {
            w.Number("length", length);
        }
    }

    /// <summary>
    /// Returns the writer either way, so a chain can go on after a field that was left out. Only
    /// null is left out; an empty string is passed on.
    /// </summary>
    private static CanonicalJson OptionalText(CanonicalJson w, string name, string? value) =>
        value is null ? w : w.Text(name, value);

    /// <summary>
    /// The enum member's own name becomes file text, Dynamic as "dynamic", so renaming a member
    /// changes the file format.
    /// </summary>
    private static string BodyTypeName(RigidbodyType2D type) => type.ToString().ToLowerInvariant();

    private static void Cloud(CanonicalJson w, CloudData cloud) => w
        .Point("position", cloud.Position)
        .Point("target", cloud.Target)
        .Number("moveSpeed", cloud.MoveSpeed, omitWhen: LevelDefaults.MoveSpeed)
        .Number("arriveDistance", cloud.ArriveDistance, omitWhen: LevelDefaults.ArriveDistance)
        .Number("timer", cloud.Timer, omitWhen: LevelDefaults.Timer)
        .Number("startDelay", cloud.StartDelay, omitWhen: LevelDefaults.StartDelay)
        .List("guns", cloud.Guns, Gun, omitWhenEmpty: false);

    /// <summary>
    /// A gun with offset (0, -0.6), 3 bullets and offsetForce 2 has no field to write, but keeps
    /// its entry in the list, so the number of guns survives.
    /// </summary>
    private static void Gun(CanonicalJson w, GunData gun) => w
        .Point("offset", gun.Offset, omitWhen: LevelDefaults.GunOffset)
        .Integer("bullets", gun.Bullets, omitWhen: LevelDefaults.Bullets)
        .Number("offsetForce", gun.OffsetForce, omitWhen: LevelDefaults.OffsetForce);

}
