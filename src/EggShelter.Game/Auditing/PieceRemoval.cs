using EggShelter.Game.Levels;

namespace EggShelter.Game.Auditing;

/// <summary>
/// A level with one hazard taken out, as if it had never been placed: pieces whose required link
/// names it go too (a plate without its fist, a switch without its platform), optional links to it
/// are cleared and joints to it dropped, so the rest still loads.
/// </summary>
public static class PieceRemoval
{
    public static LevelData WithoutHazard(LevelData level, int index)
    {
        ArgumentNullException.ThrowIfNull(level);
        var removed = new HashSet<PieceData>(ReferenceEqualityComparer.Instance) { level.Hazards[index] };
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var all = level.Terrain.Concat(level.Hazards).ToList();
        for (var grew = true; grew;)
        {
            ids = [.. removed.Where(p => p.Id is not null).Select(p => p.Id!)];
            grew = false;
            foreach (var piece in all)
            {
                if (!removed.Contains(piece) && RequiresAny(piece, ids))
                {
                    removed.Add(piece);
                    grew = true;
                }
            }
        }

        return level with
        {
            Terrain = Keep(level.Terrain, removed, ids),
            Hazards = Keep(level.Hazards, removed, ids),
        };
    }

    private static bool RequiresAny(PieceData piece, HashSet<string> ids)
    {
        var kind = PieceKinds.Find(piece.Kind);
        return piece.Links.Any(link => ids.Contains(link.Value)
            && kind?.Links.FirstOrDefault(declared => declared.Name == link.Key) is { Required: true });
    }

    private static List<PieceData> Keep(IReadOnlyList<PieceData> pieces, HashSet<PieceData> removed, HashSet<string> ids) =>
    [
        .. pieces.Where(piece => !removed.Contains(piece)).Select(piece => piece with
        {
            Links = piece.Links.Where(link => !ids.Contains(link.Value)).ToDictionary(link => link.Key, link => link.Value),
            Joints = [.. piece.Joints.Where(joint => joint.To is null || !ids.Contains(joint.To))],
        }),
    ];
}
