using EggShelter.Game.Levels;

namespace EggShelter.Game.Auditing;

/// <summary>
/// The kinds of thing a level uses: every piece kind it places (eggs, drop items, terrain and
/// hazards) and the variants that behave as kinds of their own: a re-arming bomb, a sliding block,
/// and a crosswind on the bullets (a sideways push other than the usual). A level that may lose an
/// egg is not among them: any egg's death ends the attempt, so a target below the egg count changes nothing.
/// </summary>
public static class LevelFeatures
{
    public const string RearmingBomb = "re-arming bomb";
    public const string SlidingBlock = "sliding block";
    public const string Crosswind = "crosswind";

    private static readonly HashSet<string> SlidingTags = new(StringComparer.Ordinal) { "MoveBlock", "MoveBlockY", "MoveBlockXY" };

    /// <summary>Everything the game offers, each of which some levels should use.</summary>
    public static IReadOnlyList<string> Catalogue { get; } =
    [
        .. PieceKinds.All.Select(kind => kind.Name),
        .. PieceKinds.DropItems.Where(kind => PieceKinds.Find(kind) is null).Select(DropItemKind),
        RearmingBomb, SlidingBlock, Crosswind,
    ];

    public static IReadOnlySet<string> Of(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (var piece in level.Terrain.Concat(level.Hazards))
        {
            found.Add(piece.Kind);
            found.UnionWith(Variants(piece));
        }

        found.UnionWith(level.DropItems.Select(item => PieceKinds.Find(item.Kind) is null ? DropItemKind(item.Kind) : item.Kind));
        if (level.Cloud.Guns.Any(gun => gun.OffsetForce != LevelDefaults.OffsetForce))
        {
            found.Add(Crosswind);
        }

        return found;
    }

    /// <summary>The kinds a hazard piece stands for: its own and the variant it is, if any.</summary>
    public static IEnumerable<string> OfHazard(PieceData piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return Variants(piece).Prepend(piece.Kind);
    }

    private static IEnumerable<string> Variants(PieceData piece)
    {
        if (piece.Kind == "bomb" && piece.Flag("makeBoom"))
        {
            yield return RearmingBomb;
        }

        if (piece.Tag is { } tag && SlidingTags.Contains(tag))
        {
            yield return SlidingBlock;
        }
    }

    // "ball" and "egg" are drop items only; named apart from the terrain kinds.
    private static string DropItemKind(string kind) => kind == PieceKinds.EggItem ? "egg to place" : kind;
}
