using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects.Fragments;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Hazards;

namespace EggShelter.Game.Levels;

/// <summary>
/// Builds the melee traps and wires each to the pieces it links to: fists and their plates,
/// platform switches, knives, ropes that hold eggs, knife holders and levers.
/// </summary>
public static class TrapPieces
{
    /// <summary>Heavy enough that the punch force moves the fist at a few units a second, light enough to shove an egg.</summary>
    public const float FistMass = 50f;

    public const float LeverMass = 2f;

    /// <summary>Where on an egg a rope is tied: the top of its shell.</summary>
    public static readonly Vector2 EggKnot = new(0f, 0.5f);

    public const int KnifeSortingOrder = 12;

    /// <summary>A rope shorter than this would tie its two ends together.</summary>
    public const float MinRopeLength = 0.05f;

    public static GameObject Fist(PieceData piece)
    {
        var go = PieceBuilder.Build(piece, "fist");
        var body = PieceBuilder.BodyOf(go);
        body.GravityScale = 0f;
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        body.Mass = FistMass;
        go.AddComponent<Fist>().force = piece.Integer("force");
        return go;
    }

    /// <summary>The plate is a child of the piece, so that its sink to local y −0.15 is a sink below where the piece stands.</summary>
    public static GameObject FistSwitch(PieceData piece)
    {
        var (root, plate) = Plate(piece);
        plate.AddComponent<FistSwitch>().dir = piece.Integer("dir");
        return root;
    }

    public static void WireFistSwitch(GameObject root, PieceData piece, Func<string, GameObject> find)
    {
        var fist = find(piece.Links["fist"]).GetComponent<Fist>()!;
        root.GetComponentInChildren<FistSwitch>()!.fist = fist;
        fist.GameObject.GetComponent<SpriteRenderer>()!.FlipX = piece.Integer("dir") == 1;
    }

    public static GameObject Switch(PieceData piece)
    {
        var (root, plate) = Plate(piece);
        plate.AddComponent<Switch>();
        plate.GetComponent<SpriteRenderer>()!.Color = new Color(0.6f, 0.85f, 1f);
        return root;
    }

    public static void WireSwitch(GameObject root, PieceData piece, Func<string, GameObject> find) =>
        root.GetComponentInChildren<Switch>()!.moveDesk = find(piece.Links["moveDesk"]).Transform;

    public static GameObject Knife(PieceData piece)
    {
        var go = PieceBuilder.Build(piece, "knife", KnifeSortingOrder, trigger: true);
        var knife = go.AddComponent<Knife>();
        knife.moveSpeed = piece.Number("moveSpeed");
        knife.dir = piece.Integer("dir");
        knife.start = piece.Flag("start");
        go.AddComponent<Kinfe>();

        // The blade points right in the art; a knife sliding left leads with it too.
        go.GetComponent<SpriteRenderer>()!.FlipX = knife.dir == 0;
        return go;
    }

    public static void WireKnife(GameObject go, PieceData piece, Func<string, GameObject> find) =>
        go.GetComponent<Knife>()!.egg = find(piece.Links["egg"]).Transform;

    /// <summary>
    /// A rope tied at the piece's position: a body there holds the egg on a rope joint, and a
    /// trigger tagged "Rope" runs along the rope for a knife to meet. The trigger has a frozen
    /// dynamic body of its own, since a moving knife meets only triggers on dynamic bodies.
    /// </summary>
    public static GameObject Rope(PieceData piece)
    {
        var root = new GameObject(piece.Id ?? piece.Kind) { Layer = piece.Layer ?? Layers.Default };
        root.Transform.LocalPosition = new Vector3(piece.Position, 0f);
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var line = new GameObject("line", root.Transform) { Tag = piece.Tag ?? Tags.Rope, Layer = root.Layer };
        var body = line.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Constraints = RigidbodyConstraints2D.FreezeAll;
        PieceBuilder.Picture(line, "rope", PieceBuilder.SortingOrder + 1, trigger: true);
        return root;
    }

    /// <summary>Stretches the rope from its knot down to the egg's top and ties the joint.</summary>
    public static void WireRope(GameObject root, PieceData piece, Func<string, GameObject> find)
    {
        var egg = find(piece.Links["egg"]);
        var knot = new Vector2(egg.Transform.Position.X, egg.Transform.Position.Y) + EggKnot;
        var delta = knot - piece.Position;
        var length = MathF.Max(delta.Length(), MinRopeLength);
        var line = root.Transform.GetChild(0);
        var spriteHeight = line.GameObject.GetComponent<BoxCollider2D>()!.Size.Y;
        line.LocalPosition = new Vector3(delta * 0.5f, 0f);
        line.LocalEulerZ = Angles.ToDegrees(MathF.Atan2(delta.X, -delta.Y));
        line.LocalScale = new Vector3(1f, length / spriteHeight, 1f);

        var joint = root.AddComponent<DistanceJoint2D>();
        joint.ConnectedBody = egg.GetComponent<Rigidbody2D>();
        joint.ConnectedAnchor = EggKnot;
        joint.MaxDistanceOnly = true;
    }

    public static GameObject KnifeHolder(PieceData piece)
    {
        var go = PieceBuilder.Build(piece, "glass");
        PieceBuilder.BodyOf(go).Constraints = RigidbodyConstraints2D.FreezeAll;
        go.AddComponent<Glass>();
        go.AddComponent<DestructibleSprite>();
        go.AddComponent<ShardDrop>();
        go.AddComponent<KnifeGlassSolver>();
        return go;
    }

    public static void WireKnifeHolder(GameObject go, PieceData piece, Func<string, GameObject> find)
    {
        if (piece.Links.TryGetValue("knife", out var knife))
        {
            go.GetComponent<KnifeGlassSolver>()!.knife = find(knife).Transform;
        }
    }

    public static GameObject Lever(PieceData piece)
    {
        var go = PieceBuilder.Build(piece, "lever");
        PieceBuilder.BodyOf(go).Mass = LeverMass;
        var lever = go.AddComponent<Lever>();
        lever.force = piece.Number("force");
        lever.degree = piece.Number("degree");
        return go;
    }

    private static (GameObject Root, GameObject Plate) Plate(PieceData piece)
    {
        var kind = PieceKinds.Find(piece.Kind)!;
        var root = new GameObject(piece.Id ?? piece.Kind);
        root.Transform.LocalPosition = new Vector3(piece.Position, 0f);
        root.Transform.LocalEulerZ = piece.Rotation;
        root.Transform.LocalScale = new Vector3(piece.Scale, 1f);
        var plate = new GameObject("plate", root.Transform) { Layer = piece.Layer ?? kind.Layer };
        if ((piece.Tag ?? kind.Tag) is { } tag)
        {
            plate.Tag = tag;
        }

        PieceBuilder.Picture(plate, "plate", PieceBuilder.SortingOrder);
        return (root, plate);
    }
}
