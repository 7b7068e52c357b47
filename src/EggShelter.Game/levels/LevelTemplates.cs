using System.Numerics;
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Hazards;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Levels;

/// <summary>
/// Turns level files into level templates with the layout the level flow relies on: a root with
/// its LevelManager, the drop line and centre point, "DropItems", "Players", the cloud and the terrain.
/// The root and "DropItems" sit at the origin unrotated, so an item's local position is its world position.
/// </summary>
public static class LevelTemplates
{
    public const int TerrainSortingOrder = 5;
    public const int DropLineSortingOrder = 4;

    private const string GroundKind = "ground";

    public static IReadOnlyList<Template> Build(IReadOnlyList<LevelData> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        return [.. levels.Select((level, i) => new Template($"Level {i + 1}", () => BuildLevel(level)))];
    }

    public static GameObject BuildLevel(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var root = new GameObject(level.Name);
        var manager = root.AddComponent<LevelManager>();
        manager.aimNum = level.AimNum;
        manager.aliveNum = level.AliveNum;
        // The line shows where the drag really stops the held block's bottom edge, whatever height the file asks for.
        manager.line = DropLine(root.Transform, DropItemController.DefaultLimitDistance);
        manager.centerPoint = new GameObject("centerPoint", root.Transform).Transform;
        manager.centerPoint.LocalPosition = new Vector3(level.CenterPoint, 0f);

        var items = new GameObject(ChildNames.DropItems, root.Transform);
        items.AddComponent<DropItemsController>();
        foreach (var item in level.DropItems)
        {
            DropItemPiece.Build(item).Transform.SetParent(items.Transform, worldPositionStays: false);
        }

        var players = new GameObject(ChildNames.Players, root.Transform);
        foreach (var egg in level.Eggs)
        {
            EggPiece.Build(egg.Position, egg.Rotation).Transform.SetParent(players.Transform, worldPositionStays: false);
        }

        CloudPiece.Build(level.Cloud).Transform.SetParent(root.Transform, worldPositionStays: false);

        var terrain = new GameObject("Terrain", root.Transform);
        foreach (var piece in level.Terrain)
        {
            TerrainPiece(piece).Transform.SetParent(terrain.Transform, worldPositionStays: false);
        }

        return root;
    }

    private static Transform DropLine(Transform root, float y)
    {
        var line = new GameObject("line", root);
        line.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var renderer = line.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.Load<Sprite>(PieceKinds.SpritePath("drop_line"));
        renderer.Color = new Color(1f, 1f, 1f, 0.7f);
        renderer.SortingOrder = DropLineSortingOrder;
        return line.Transform;
    }

    private static GameObject TerrainPiece(PieceData piece)
    {
        var go = new GameObject(piece.Kind) { Layer = Layers.Terrain };
        go.Transform.LocalPosition = new Vector3(piece.Position, 0f);
        go.Transform.LocalEulerZ = piece.Rotation;
        go.Transform.LocalScale = new Vector3(piece.Scale, 1f);
        var sprite = Resources.Load<Sprite>(PieceKinds.SpritePath(piece.Kind));
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = TerrainSortingOrder;
        go.AddComponent<BoxCollider2D>().Size = sprite.WorldSize;
        if (piece.Kind == GroundKind)
        {
            // The ground runs on to the window's edges beside the field, as a picture only.
            go.AddComponent<Backdrop>().Below = Color.FromBytes(178, 122, 74);
        }

        return go;
    }
}
