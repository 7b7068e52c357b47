/*
 * Turns one JSON piece into a PieceData, reporting bad input through the JsonFields it reads from
 * and carrying on, so one pass can collect several problems. Read looks up the kind first, then
 * takes the common fields and joints, and only with a known kind goes on to ReadValues and
 * ReadLinks, which are driven by that kind's declarations. Id serves pieces, links and joints
 * alike, so all three obey one spelling rule. No state is kept between calls.
 */
using System.Numerics;
using EggShelter.Engine.Physics;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Levels;

/// <summary>Reads the fields every piece may carry (id, body type, tag, layer, joints) and the editor values and links of its kind.</summary>
internal static class PieceReader
{
    public const int MaxIdLength = 40;

    /// <summary>
    /// Used only for the wording of the problem; the switch in BodyType decides what is accepted,
    /// so the two must be changed together.
    /// </summary>
    private static readonly IReadOnlyList<string> BodyTypes = ["static", "kinematic", "dynamic"];

    public static readonly IReadOnlyList<string> KnownTags =
        [Tags.Egg, Tags.Bullet, Tags.Border, Tags.Glass, Tags.Lever, Tags.Knife, Tags.MoveBlock, Tags.MoveBlockY, Tags.MoveBlockXY, Tags.Rope, Tags.Bird4];

    public static PieceData Read(JsonFields piece, PieceSection section)
    {
        var kindName = piece.Text("kind", required: true);
        var kind = kindName is null ? null : PieceKinds.Find(kindName);
        // A kind that exists but belongs to the other section is refused as well, and the message
        // lists only the kinds of this section.
        if (kindName is not null && (kind is null || kind.Section != section))
        {
            var known = PieceKinds.In(section).Select(k => k.Name);
            piece.Problem(piece.Child("kind"), $"unknown piece kind \"{kindName}\" (known: {string.Join(", ", known)})");
            kind = null;
        }

        var id = Id(piece, "id");
        var position = piece.Point("position", null);
        var rotation = piece.Number("rotation", LevelDefaults.Rotation, -360f, 360f);
        var scale = piece.Point("scale", LevelDefaults.Scale, 10f);
        // Zero or negative on either axis is reported, but the scale is still passed on, so the
        // result alone does not show that the piece was refused.
        if (scale.X <= 0f || scale.Y <= 0f)
        {
            piece.Problem(piece.Child("scale"), $"value out of range: ({scale.X}, {scale.Y}) must be above 0");
        }

        var data = new PieceData(kindName ?? string.Empty, position, rotation, scale)
        {
            Id = id,
            BodyType = BodyType(piece, "bodyType"),
            Tag = Tag(piece),
            Layer = piece.Has("layer") ? piece.Integer("layer", 0, 0, 31) : null,
            Joints = piece.Objects("joints", required: false).Select(ReadJoint).ToList(),
        };

        // Without a kind there are no declarations to tell which extra fields belong. Rejecting
        // unknown fields here would bury the one real problem, a misspelt kind, under complaints
        // about its proper fields.
        if (kind is not null)
        {
            data = data with { Values = ReadValues(piece, kind), Links = ReadLinks(piece, kind) };
            piece.RejectUnknownFields();
        }

        return data;
    }

    /// <summary>An egg's own id and body type; the rest of an egg is read by the level reader.</summary>
    public static string? Id(JsonFields fields, string name)
    {
        // Null means either absent or malformed; only the malformed case adds a problem. 40
        // characters pass and 41 do not, and "é" is refused because only ASCII letters and digits
        // count.
        var id = fields.Text(name, required: false);
        if (id is not null && (id.Length == 0 || id.Length > MaxIdLength || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-')))
        {
            fields.Problem(fields.Child(name), $"an id is 1 to {MaxIdLength} letters, digits, '_' or '-', not \"{id}\"");
            return null;
        }

        return id;
    }

    public static RigidbodyType2D? BodyType(JsonFields fields, string name)
    {
        var text = fields.Text(name, required: false);
        switch (text)
        {
            case null:
                return null;
            case "static":
                return RigidbodyType2D.Static;
            case "kinematic":
                return RigidbodyType2D.Kinematic;
            case "dynamic":
                return RigidbodyType2D.Dynamic;
            default:
                fields.Problem(fields.Child(name), $"unknown body type \"{text}\" (known: {string.Join(", ", BodyTypes)})");
                return null;
        }
    }

    /// <summary>
    /// Matching is exact, case included. An unknown tag is reported and then dropped, so the piece
    /// goes on as if untagged.
    /// </summary>
    private static string? Tag(JsonFields piece)
    {
        var tag = piece.Text("tag", required: false);
        if (tag is not null && !KnownTags.Contains(tag))
        {
            piece.Problem(piece.Child("tag"), $"unknown tag \"{tag}\" (known: {string.Join(", ", KnownTags)})");
            return null;
        }

        return tag;
    }

    private static Dictionary<string, PieceValue> ReadValues(JsonFields piece, PieceKind kind)
    {
        var values = new Dictionary<string, PieceValue>(StringComparer.Ordinal);
        foreach (var declared in kind.Values)
        {
            // Each declared value gets an entry, falling back on its default where it has one.
            // Points take no default, and their Min and Max bound the count of points, not
            // coordinates. A new PieceValueType needs an arm here, or reading throws.
            values[declared.Name] = declared.Type switch
            {
                PieceValueType.Number => PieceValue.OfNumber(piece.Number(declared.Name, declared.Default.Number, declared.Min, declared.Max)),
                PieceValueType.Integer => PieceValue.OfInteger(piece.Integer(declared.Name, (int)declared.Default.Number, (int)declared.Min, (int)declared.Max)),
                PieceValueType.Flag => PieceValue.OfFlag(piece.Flag(declared.Name, declared.Default.Flag)),
                PieceValueType.Points => PieceValue.OfPoints(piece.Points(declared.Name, (int)declared.Min, (int)declared.Max)),
                PieceValueType.Colour => PieceValue.OfColour(piece.Colour(declared.Name, declared.Default.Colour)),
                _ => throw new InvalidOperationException($"Value \"{declared.Name}\" of \"{kind.Name}\" has no reader for {declared.Type}."),
            };
        }

        return values;
    }

    private static Dictionary<string, string> ReadLinks(JsonFields piece, PieceKind kind)
    {
        var links = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var link in kind.Links)
        {
            // Checked before Id, which returns null silently for an absent field. Whether the
            // target exists or is of an allowed kind is not checked here.
            if (!piece.Has(link.Name) && link.Required)
            {
                piece.Problem(piece.Child(link.Name), $"missing link: {link.Meaning}; give the id of a {string.Join(" or ", link.TargetKinds)}");
                continue;
            }

            // A malformed id has already been reported by Id, so the link is just left out.
            if (Id(piece, link.Name) is { } target)
            {
                links[link.Name] = target;
            }
        }

        return links;
    }

    private static JointData ReadJoint(JsonFields joint)
    {
        var type = joint.Text("type", required: true) ?? JointData.Fixed;
        // An unknown type is reported but kept; it matches no case below, so only the common joint
        // fields are read.
        if (!JointData.Types.Contains(type))
        {
            joint.Problem(joint.Child("type"), $"unknown joint type \"{type}\" (known: {string.Join(", ", JointData.Types)})");
        }

        var to = Id(joint, "to");
        var anchor = joint.Point("anchor", Vector2.Zero, 10f);
        // Null keeps "not given" apart from a given [0, 0], which is a valid world point; the
        // check for distance and rope joints relies on this.
        Vector2? connected = joint.Has("connectedAnchor") ? joint.Point("connectedAnchor", Vector2.Zero) : null;
        var data = new JointData(type, to, anchor, connected);
        switch (type)
        {
            case JointData.Hinge:
                data = data with
                {
                    Limits = joint.Has("lowerAngle") || joint.Has("upperAngle")
                        ? new Vector2(joint.Number("lowerAngle", null, -360f, 360f), joint.Number("upperAngle", null, -360f, 360f))
                        : null,
                    MotorSpeed = joint.Has("motorSpeed") ? joint.Number("motorSpeed", 0f, -3600f, 3600f) : null,
                    MaxMotorTorque = joint.Number("maxMotorTorque", LevelDefaults.MaxMotorTorque, 0f, 1_000_000f),
                };
                // Equal angles pass, so 30 and 30 is accepted while 45 and -30 is reported.
                if (data.Limits is { } limits && limits.X > limits.Y)
                {
                    joint.Problem(joint.Child("lowerAngle"), $"value out of range: the lower angle {limits.X} is above the upper angle {limits.Y}");
                }

                break;
            case JointData.Distance or JointData.Rope:
                // An absent length stays null rather than becoming 1, leaving the choice to
                // whoever builds the joint.
                data = data with { Length = joint.Has("length") ? joint.Number("length", 1f, 0.01f, 40f) : null };
                // A malformed "to" also arrives as null, so it can add this problem on top of its
                // own.
                if (to is null && connected is null)
                {
                    joint.Problem(joint.Child("connectedAnchor"), "missing field: a joint to the world needs the world point it hangs from");
                }

                break;
        }

        joint.RejectUnknownFields();
        return data;
    }
}
