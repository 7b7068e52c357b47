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
    public static readonly Vector2 DropLineSize = new(7.3f, 0.3f);

    /// <summary>The sprite a piece is drawn with; a kind without art of its own shows as a marker.</summary>
    public static Sprite SpriteOf(LevelData level, PieceRef piece)
    {
        ArgumentNullException.ThrowIfNull(level);
        var path = piece.Section switch
        {
            PieceSection.Egg => ResourcePaths.Egg(0),
            PieceSection.DropItem when level.DropItems[piece.Index].Kind == PieceKinds.EggItem => ResourcePaths.Egg(0),
            PieceSection.Terrain or PieceSection.Hazard or PieceSection.DropItem => PieceKinds.SpritePath(LevelPieces.KindOf(level, piece)),
            PieceSection.Cloud => CloudPiece.BodySprite,
            PieceSection.Gun => CloudPiece.GunSprite,
            PieceSection.DropLine => PieceKinds.SpritePath("drop_line"),
            _ => MarkerSprite,
        };
        var resources = Engine.Core.World.Current.Services.Resources;
        return resources.Load<Sprite>(resources.Contains(path) ? path : MarkerSprite);
    }

    /// <summary>The unrotated size in world units, scale included.</summary>
    public static Vector2 SizeOf(LevelData level, PieceRef piece)
    {
        ArgumentNullException.ThrowIfNull(level);
        return piece.Section switch
        {
            PieceSection.CloudTarget or PieceSection.CenterPoint => new Vector2(MarkerSize),
            PieceSection.DropLine => DropLineSize,
            PieceSection.Terrain => SpriteOf(level, piece).WorldSize * level.Terrain[piece.Index].Scale,
            _ => SpriteOf(level, piece).WorldSize,
        };
    }
}
