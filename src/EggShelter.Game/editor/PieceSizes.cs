using System.Numerics;
using EggShelter.Engine.Assets;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Hazards;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Editor;

/// <summary>Sprites and sizes of pieces as the editor shows them: each piece's own art, and a marker for the level's points.</summary>
public static class PieceSizes
{
    public const string MarkerSprite = "editor/marker";
    public const string PixelSprite = "editor/pixel";
    public const float MarkerSize = 0.6f;
    public const float PathPointSize = 0.45f;
    public static readonly Vector2 DropLineSize = new(7.3f, 0.3f);

    /// <summary>The sprite a piece is drawn with; a kind without art of its own shows as a marker.</summary>
    public static Sprite SpriteOf(LevelData level, PieceRef piece)
    {
        ArgumentNullException.ThrowIfNull(level);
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
        var resources = Engine.Core.World.Current.Services.Resources;
        return resources.Load<Sprite>(resources.Contains(path) ? path : MarkerSprite);
    }

    /// <summary>The unrotated size in world units, scale included.</summary>
    public static Vector2 SizeOf(LevelData level, PieceRef piece)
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
}
