using System.Numerics;
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Levels;

/// <summary>
/// Turns level files into level templates with the layout the level flow relies on: a root with
/// its LevelManager, the drop line and centre point, "DropItems", "Players", the cloud, the terrain
/// and the hazards.
/// The root and "DropItems" sit at the origin unrotated, so an item's local position is its world position.
/// </summary>
public static class LevelTemplates
{
    public const int TerrainSortingOrder = 5;
    public const int DropLineSortingOrder = 4;

    public static IReadOnlyList<Template> Build(IReadOnlyList<LevelData> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        return [.. levels.Select((level, i) => new Template($"Level {i + 1}", () => BuildLevel(level, LevelWorlds.Of(i + 1))))];
    }

    /// <summary>
    /// The templates of a folder of which only level <paramref name="number"/> has been read
    /// (<see cref="LevelCatalog.LoadOneOrThrow"/>): any other level is read and checked when it is
    /// first built.
    /// </summary>
    public static IReadOnlyList<Template> BuildOne(string folder, int count, int number, LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return [.. Enumerable.Range(1, count).Select(i => new Template($"Level {i}", i == number
            ? () => BuildLevel(level, LevelWorlds.Of(i))
            : () => BuildLevel(LevelCatalog.LoadOneOrThrow(folder, i, out _) ?? throw new InvalidOperationException($"Level {i} is no longer in {folder}."), LevelWorlds.Of(i))))];
    }

    /// <summary>The level's objects; its ground wears <paramref name="world"/>'s look (the first world's without one).</summary>
    public static GameObject BuildLevel(LevelData level, LevelWorld? world = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        var root = new GameObject(level.Name);
        var manager = root.AddComponent<LevelManager>();
        manager.aimNum = level.AimNum;
        manager.aliveNum = level.AliveNum;
        root.AddComponent<ProvenHint>().hint = level.Hint is { } hint && hint.Fits(level) ? hint : null;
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

        AddPieces(root.Transform, level.Eggs, level.Terrain, level.Hazards);
        CloudPiece.Build(level.Cloud).Transform.SetParent(root.Transform, worldPositionStays: false);
        Dress(root.Transform.Find("Terrain")!, world ?? LevelWorlds.All[0]);
        return root;
    }

    /// <summary>Every ground piece takes the world's ground picture, and the soil beside the field its colour; the collider keeps its size, the pictures share one.</summary>
    private static void Dress(Transform terrain, LevelWorld world)
    {
        var ground = Resources.Load<Sprite>(world.Ground);
        foreach (var piece in terrain.Children)
        {
            if (piece.GameObject.GetComponent<Backdrop>() is { } soil)
            {
                piece.GameObject.GetComponent<SpriteRenderer>()!.Sprite = ground;
                soil.Below = world.Soil;
            }
        }
    }

    /// <summary>Eggs, terrain and hazards under a root of their own, linked and jointed as in a level; the gallery stages its pieces with it.</summary>
    public static GameObject BuildStage(string name, IReadOnlyList<EggData> eggs, IReadOnlyList<PieceData> terrain, IReadOnlyList<PieceData> hazards)
    {
        var root = new GameObject(name);
        AddPieces(root.Transform, eggs, terrain, hazards);
        return root;
    }

    /// <summary>"Players" with the eggs, then "Terrain" and "Hazards"; links and joints once every piece exists.</summary>
    private static void AddPieces(Transform root, IReadOnlyList<EggData> eggs, IReadOnlyList<PieceData> terrain, IReadOnlyList<PieceData> hazards)
    {
        var byId = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var players = new GameObject(ChildNames.Players, root);
        foreach (var egg in eggs)
        {
            var eggObject = EggPiece.Build(egg.Position, egg.Rotation);
            eggObject.GetComponent<Rigidbody2D>()!.BodyType = egg.BodyType;
            eggObject.Transform.SetParent(players.Transform, worldPositionStays: false);
            Remember(byId, egg.Id, eggObject);
        }

        var built = new List<(PieceData Piece, GameObject Object)>();
        BuildPieces(terrain, new GameObject("Terrain", root), built, byId);
        BuildPieces(hazards, new GameObject("Hazards", root), built, byId);

        // The loader has checked that each id is there and of the right kind.
        GameObject Find(string id) => byId[id];
        foreach (var (piece, go) in built)
        {
            PieceKinds.Find(piece.Kind)!.Wire?.Invoke(go, piece, Find);
            foreach (var joint in piece.Joints)
            {
                AddJoint(go, joint, joint.To is null ? null : Find(joint.To));
            }
        }
    }

    private static void BuildPieces(IReadOnlyList<PieceData> pieces, GameObject parent, List<(PieceData, GameObject)> built, Dictionary<string, GameObject> byId)
    {
        foreach (var piece in pieces)
        {
            var go = PieceKinds.Find(piece.Kind)!.Build(piece);
            go.Transform.SetParent(parent.Transform, worldPositionStays: false);
            built.Add((piece, go));
            Remember(byId, piece.Id, go);
        }
    }

    private static void Remember(Dictionary<string, GameObject> byId, string? id, GameObject go)
    {
        if (id is not null)
        {
            byId[id] = go;
        }
    }

    private static void AddJoint(GameObject go, JointData data, GameObject? to)
    {
        Joint2D joint = data.Type switch
        {
            JointData.Hinge => Hinge(go.AddComponent<HingeJoint2D>(), data),
            JointData.Distance or JointData.Rope => Distance(go.AddComponent<DistanceJoint2D>(), data),
            _ => go.AddComponent<FixedJoint2D>(),
        };
        BodyOrStatic(go);
        joint.Anchor = data.Anchor;
        joint.ConnectedBody = to is null ? null : BodyOrStatic(to);
        if (data.ConnectedAnchor is { } connected)
        {
            joint.ConnectedAnchor = connected;
        }
    }

    private static HingeJoint2D Hinge(HingeJoint2D hinge, JointData data)
    {
        if (data.Limits is { } limits)
        {
            hinge.UseLimits = true;
            hinge.LowerAngle = limits.X;
            hinge.UpperAngle = limits.Y;
        }

        if (data.MotorSpeed is { } speed)
        {
            hinge.UseMotor = true;
            hinge.MotorSpeed = speed;
        }

        hinge.MaxMotorTorque = data.MaxMotorTorque;
        return hinge;
    }

    private static DistanceJoint2D Distance(DistanceJoint2D distance, JointData data)
    {
        distance.MaxDistanceOnly = data.Type == JointData.Rope;
        if (data.Length is { } length)
        {
            distance.Distance = length;
        }

        return distance;
    }

    /// <summary>A joint needs a body at each end; a piece that has none gets a static one.</summary>
    private static Rigidbody2D BodyOrStatic(GameObject go)
    {
        if (go.GetComponent<Rigidbody2D>() is { } body)
        {
            return body;
        }

        var added = go.AddComponent<Rigidbody2D>();
        added.BodyType = RigidbodyType2D.Static;
        return added;
    }

    private static Transform DropLine(Transform root, float y)
    {
        var line = new GameObject("line", root);
        line.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var renderer = line.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.Load<Sprite>(PieceKinds.SpritePath("drop_line"));
        renderer.Color = new Color(1f, 1f, 1f, 0.7f);
        renderer.SortingOrder = DropLineSortingOrder;

        // In a wide window the line runs on to the window's edges, as the scenery around it does.
        line.AddComponent<Backdrop>();
        return line.Transform;
    }
}
