using System.Numerics;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Auditing;

/// <summary>
/// How much of a level's layout another level already has: the share of its pieces (eggs, terrain,
/// hazards) that find a piece of the same kind within 0.15 world units in the other level, matched
/// one to one, taken as it stands and mirrored about x = 0, whichever matches more.
/// </summary>
public static class Likeness
{
    public const float Reach = 0.15f;

    public static float Of(LevelData level, LevelData other)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(other);
        var own = Pieces(level);
        if (own.Count == 0)
        {
            return 0f;
        }

        var theirs = Pieces(other);
        var straight = Matched(own, theirs, mirror: false);
        var mirrored = Matched(own, theirs, mirror: true);
        return Math.Max(straight, mirrored) / (float)own.Count;
    }

    /// <summary>The earlier level most like <paramref name="index"/> of <paramref name="levels"/>, and the share; (0, null) for the first.</summary>
    public static (float Share, int? Level) Nearest(IReadOnlyList<LevelData> levels, int index)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var best = (Share: 0f, Level: (int?)null);
        for (var k = 0; k < index; k++)
        {
            var share = Of(levels[index], levels[k]);
            if (share > best.Share)
            {
                best = (share, k + 1);
            }
        }

        return best;
    }

    private static List<(string Kind, Vector2 Position)> Pieces(LevelData level) =>
    [
        .. level.Eggs.Select(egg => (LinkCheck.EggKind, egg.Position)),
        .. level.Terrain.Concat(level.Hazards).Select(piece => (piece.Kind, piece.Position)),
    ];

    // Greedy, nearest pairs first: enough to count shared pieces in layouts this small.
    private static int Matched(List<(string Kind, Vector2 Position)> own, List<(string Kind, Vector2 Position)> theirs, bool mirror)
    {
        var pairs = new List<(float Distance, int Own, int Theirs)>();
        for (var i = 0; i < own.Count; i++)
        {
            var at = mirror ? own[i].Position with { X = -own[i].Position.X } : own[i].Position;
            for (var j = 0; j < theirs.Count; j++)
            {
                var distance = Vector2.Distance(at, theirs[j].Position);
                if (own[i].Kind == theirs[j].Kind && distance <= Reach + 1e-4f)
                {
                    pairs.Add((distance, i, j));
                }
            }
        }

        var usedOwn = new HashSet<int>();
        var usedTheirs = new HashSet<int>();
        foreach (var (_, i, j) in pairs.OrderBy(p => p.Distance))
        {
            if (!usedOwn.Contains(i) && !usedTheirs.Contains(j))
            {
                usedOwn.Add(i);
                usedTheirs.Add(j);
            }
        }

        return usedOwn.Count;
    }
}
