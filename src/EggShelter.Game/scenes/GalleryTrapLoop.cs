using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Scenes;

/// <summary>
/// Stages every terrain and trap piece at work, built from a level file's text by the level
/// loader: a desk carries a block until a plate stops its platform, a fist punches a ball off its
/// shelf, a knife cuts the rope an egg hangs from, a block rides a rotating block, a lever tips
/// under a block, a block lands on a damaging block unharmed. Every <see cref="Period"/> seconds
/// the stage is built afresh, so it all happens again.
/// </summary>
public sealed class GalleryTrapLoop : Component
{
    public const float Period = 7f;

    // Two columns of three cells, to fit a phone-shaped window.
    private const string Stage = """
        {
          "centerPoint": [0, 0],
          "dropLineY": 0,
          "dropItems": [ { "kind": "block_small" } ],
          "eggs": [ { "id": "hanging", "position": [-1.35, -0.3], "bodyType": "kinematic" } ],
          "terrain": [
            { "kind": "platform_small", "position": [0.75, 2] },
            { "kind": "platform_small", "position": [-1.35, -1.3] },
            { "kind": "lever_base", "position": [-1.35, -3.31] }
          ],
          "hazards": [
            { "kind": "moving_platform", "id": "ferry", "position": [-0.6, 2.8], "scale": [0.6, 1], "pointList": [[-1.9, 2.8], [-0.6, 2.8]], "moveSpeed": 0.4 },
            { "kind": "switch", "position": [-2.2, 1.6], "scale": [0.7, 1], "moveDesk": "ferry" },
            { "kind": "fist", "id": "fist", "position": [1.35, 2.75] },
            { "kind": "fist_switch", "position": [2.3, 1.6], "scale": [0.7, 1], "dir": 1, "fist": "fist" },
            { "kind": "rope", "position": [-1.35, 1], "egg": "hanging" },
            { "kind": "knife", "position": [0.4, 0.6], "moveSpeed": 0.5, "start": true, "egg": "hanging" },
            { "kind": "rotate_block", "position": [1.35, -0.2], "rotateSpeed": 40 },
            { "kind": "lever", "position": [-1.35, -3.2], "joints": [ { "type": "hinge", "connectedAnchor": [-1.35, -3.2], "lowerAngle": -25, "upperAngle": 25 } ] },
            { "kind": "damage_block", "position": [1.35, -3.4] }
          ],
          "cloud": { "position": [0, 20], "target": [0, 20], "guns": [] }
        }
        """;

    /// <summary>Blocks dropped on the pieces, each from a height that times its landing.</summary>
    private static readonly (string Kind, Vector2 At)[] Drops =
    [
        ("block_small", new Vector2(-0.6f, 3.4f)),
        ("block_small", new Vector2(-2.2f, 4.2f)),
        ("ball", new Vector2(0.35f, 2.62f)),
        ("block_small", new Vector2(2.3f, 3.6f)),
        ("block_small", new Vector2(1.7f, 0.9f)),
        ("block_small", new Vector2(-0.75f, -2.2f)),
        ("block_square", new Vector2(1.35f, -1.9f)),
    ];

    // Parsed once per process; the stage is rebuilt from it every loop.
    private static readonly Lazy<LevelData> StageLevel = new(Load);

    private GameObject? _stage;
    private float _next;

    protected override void OnEnable() => _next = World.Time.Time;

    protected override void Update()
    {
        if (World.Time.Time < _next)
        {
            return;
        }

        _next = World.Time.Time + Period;
        if (_stage is { IsAlive: true } old)
        {
            World.Destroy(old);
        }

        var level = StageLevel.Value;
        var stage = LevelTemplates.BuildStage("trap stage", level.Eggs, level.Terrain, level.Hazards);
        foreach (var (kind, at) in Drops)
        {
            var block = new GameObject(kind) { Layer = Layers.Blocks };
            block.Transform.LocalPosition = new Vector3(at, 0f);
            block.AddComponent<Rigidbody2D>();
            var collider = PieceBuilder.Picture(block, kind, PieceBuilder.SortingOrder + 2);
            if (kind == "ball")
            {
                collider.Enabled = false;
                block.AddComponent<CircleCollider2D>().Radius = collider.Size.X * 0.5f;
            }

            block.Transform.SetParent(stage.Transform, worldPositionStays: false);
        }

        stage.Transform.SetParent(Transform, worldPositionStays: false);
        _stage = stage;
    }

    protected override void OnDisable()
    {
        if (_stage is { IsAlive: true } stage)
        {
            World.Destroy(stage);
        }

        _stage = null;
    }

    private static LevelData Load()
    {
        var problems = new List<LevelProblem>();
        return LevelFileParser.Parse("gallery stage", Stage, problems)
            ?? throw new InvalidOperationException("The gallery's trap stage does not load: " + string.Join("; ", problems));
    }
}
