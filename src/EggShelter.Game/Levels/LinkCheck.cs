namespace EggShelter.Game.Levels;

/// <summary>
/// Checks the ids and links of a whole level file once every piece is read: ids are unique, and
/// every link and joint names a piece that exists and is of a kind the field accepts.
/// </summary>
internal static class LinkCheck
{
    public const string EggKind = "egg";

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

        foreach (var (fields, egg) in eggs)
        {
            Claim(fields, egg.Id, EggKind);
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
            }
        }
    }
}
