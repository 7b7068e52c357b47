using System.Globalization;
using System.Numerics;

namespace EggShelter.Game.Levels;

/// <summary>
/// Checks the ids and links of a whole level file once every piece is read: ids are unique, every
/// link and joint names a piece that exists and is of a kind the field accepts, and no rod or rope
/// has its two anchors at one point (play would leave it out, and what it holds would fall).
/// </summary>
internal static class LinkCheck
{
    public const string EggKind = "egg";

    // Below this the physics finds no direction between the anchors and leaves the joint out.
    private const float MinLength = 0.005f;

    public static void Check(IReadOnlyList<(JsonFields Fields, EggData Egg)> eggs, IReadOnlyList<(JsonFields Fields, PieceData Piece)> pieces)
    {
        var byId = new Dictionary<string, (string Kind, string Place)>(StringComparer.Ordinal);
        void Claim(JsonFields fields, string? id, string kind)
        {
            if (id is null)
            {
                return;
            }

            if (byId.TryGetValue(id, out var first))
            {
                fields.Problem(fields.Child("id"), $"the id \"{id}\" is already used by {first.Place}");
                return;
            }

            byId[id] = (kind, fields.Path);
        }

        var poses = new Dictionary<string, (Vector2 Position, float Rotation)>(StringComparer.Ordinal);
        foreach (var (fields, egg) in eggs)
        {
            Claim(fields, egg.Id, EggKind);
            if (egg.Id is { } id)
            {
                poses.TryAdd(id, (egg.Position, egg.Rotation));
            }
        }

        foreach (var (_, piece) in pieces)
        {
            if (piece.Id is { } id)
            {
                poses.TryAdd(id, (piece.Position, piece.Rotation));
            }
        }

        foreach (var (fields, piece) in pieces)
        {
            Claim(fields, piece.Id, piece.Kind);
        }

        foreach (var (fields, piece) in pieces)
        {
            var kind = PieceKinds.Find(piece.Kind);
            foreach (var (name, target) in piece.Links)
            {
                var declared = kind?.Links.FirstOrDefault(l => l.Name == name);
                if (declared is null)
                {
                    continue;
                }

                if (!byId.TryGetValue(target, out var found))
                {
                    fields.Problem(fields.Child(name), $"dangling link: no piece has the id \"{target}\"; {declared.Meaning}");
                }
                else if (!declared.TargetKinds.Contains(found.Kind))
                {
                    fields.Problem(fields.Child(name), $"wrong kind of link: \"{target}\" is a {found.Kind} ({found.Place}), but {name} must name a {string.Join(" or ", declared.TargetKinds)}");
                }
            }

            for (var i = 0; i < piece.Joints.Count; i++)
            {
                if (piece.Joints[i].To is { } to)
                {
                    var place = $"{fields.Child("joints")}[{i}].to";
                    if (!byId.ContainsKey(to))
                    {
                        fields.Problem(place, $"dangling link: no piece has the id \"{to}\"");
                    }
                    else if (to == piece.Id)
                    {
                        fields.Problem(place, "a joint cannot join a piece to itself");
                    }
                }

                CheckLength(fields, $"{fields.Child("joints")}[{i}]", piece, piece.Joints[i], poses);
            }
        }
    }

    // Anchors are in the bodies' own frames (a body has no scale); a rope or rod to a piece without a
    // connected anchor holds on at that piece's middle, one to the world at its world point.
    private static void CheckLength(JsonFields fields, string place, PieceData piece, JointData joint, Dictionary<string, (Vector2 Position, float Rotation)> poses)
    {
        if (joint.Type is not (JointData.Distance or JointData.Rope))
        {
            return;
        }

        Vector2 other;
        if (joint.To is null)
        {
            if (joint.ConnectedAnchor is not { } world)
            {
                return;
            }

            other = world;
        }
        else if (poses.TryGetValue(joint.To, out var target))
        {
            other = WorldPoint(target.Position, target.Rotation, joint.ConnectedAnchor ?? Vector2.Zero);
        }
        else
        {
            return;
        }

        var own = WorldPoint(piece.Position, piece.Rotation, joint.Anchor);
        if (Vector2.Distance(own, other) < MinLength)
        {
            fields.Problem(place, string.Create(CultureInfo.InvariantCulture, $"a {joint.Type} of length 0: both its anchors are at ({own.X:0.###}, {own.Y:0.###}), so play would leave it out; move an anchor apart"));
        }
    }

    private static Vector2 WorldPoint(Vector2 position, float degrees, Vector2 anchor)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return position + new Vector2((anchor.X * cos) - (anchor.Y * sin), (anchor.X * sin) + (anchor.Y * cos));
    }
}
