using System.Numerics;
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Editor;

/// <summary>
/// Sprites and sizes of pieces as the editor shows them: each piece the way the game builds it,
/// and markers for the level's points. A kind whose art is not named after it (a bomb, a switch)
/// is built once, off the field, to see which sprite the game gives it.
/// </summary>
public sealed class PieceArt
{
    public const string MarkerSprite = "editor/marker";
    public const string PixelSprite = "editor/pixel";
    public const float MarkerSize = 0.6f;
    public const float PathPointSize = 0.45f;
    public static readonly Vector2 DropLineSize = new(7.3f, 0.3f);

    private readonly Dictionary<string, Sprite> _built = new(StringComparer.Ordinal);

    /// <summary>The sprite a piece is drawn with; a kind that shows none of its own is a marker.</summary>
    public Sprite SpriteOf(LevelData level, PieceRef piece)
    {
        ArgumentNullException.ThrowIfNull(level);
        var resources = World.Current.Services.Resources;
        var path = piece.Group switch
        {
            PieceGroup.Egg => ResourcePaths.Egg(0),
            PieceGroup.DropItem when level.DropItems[piece.Index].Kind == PieceKinds.EggItem => ResourcePaths.Egg(0),
            PieceGroup.Terrain or PieceGroup.Hazard or PieceGroup.DropItem => PieceKinds.SpritePath(LevelPieces.KindOf(level, piece)),
            PieceGroup.Cloud => CloudPiece.BodySprite,
            PieceGroup.Gun => CloudPiece.GunSprite,
            PieceGroup.DropLine => PieceKinds.SpritePath("drop_line"),
            _ => MarkerSprite,
        };
        if (resources.Contains(path))
        {
            return resources.Load<Sprite>(path);
        }

        return LevelPieces.PieceOf(level, piece) is { } data ? Built(data.Kind) : resources.Load<Sprite>(MarkerSprite);
    }

    /// <summary>The unrotated size in world units, scale included.</summary>
    public Vector2 SizeOf(LevelData level, PieceRef piece)
    {
        ArgumentNullException.ThrowIfNull(level);
        return piece.Group switch
        {
            PieceGroup.CloudTarget or PieceGroup.CenterPoint => new Vector2(MarkerSize),
            PieceGroup.PathPoint => new Vector2(PathPointSize),
            PieceGroup.DropLine => DropLineSize,
            PieceGroup.Terrain or PieceGroup.Hazard => SpriteOf(level, piece).WorldSize * LevelPieces.PieceOf(level, piece)!.Scale,
            _ => SpriteOf(level, piece).WorldSize,
        };
    }

    // The piece is built but never put into the world, so none of its behaviour runs.
    private Sprite Built(string kind)
    {
        if (!_built.TryGetValue(kind, out var sprite))
        {
            var declared = PieceKinds.Find(kind);
            var built = declared?.Build(Palette.NewPieceData(kind, Vector2.Zero));
            sprite = built?.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite
                ?? Resources.Load<Sprite>(MarkerSprite);
            _built[kind] = sprite;
        }

        return sprite;
    }
}
