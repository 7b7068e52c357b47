using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Hazards;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Scenes;

/// <summary>
/// Sets up a bomb beside a glass pane, and a fragile glass shelf under a ball; drops a block on the
/// bomb at once and lets the ball fall on the shelf after the blast. Every
/// <see cref="Period"/> seconds the stage is cleared and set up afresh, so the blast and the shattering repeat.
/// </summary>
public sealed class GalleryBlastLoop : Component
{
    public const float Period = 5f;

    /// <summary>The ball is let go once the blast is over, so the two breakages are seen one after the other.</summary>
    public const float BallRelease = 3f;

    private GameObject? _stage;
    private Rigidbody2D? _ball;
    private float _next;

    protected override void OnEnable() => _next = World.Time.Time;

    protected override void Update()
    {
        var now = World.Time.Time;
        if (now >= _next)
        {
            _next = now + Period;
            Rebuild();
        }
        else if (_ball is { IsAlive: true } ball && now >= _next - Period + BallRelease)
        {
            ball.GravityScale = 1f;
            ball.WakeUp();
            _ball = null;
        }
    }

    protected override void OnDisable()
    {
        if (_stage is { IsAlive: true } stage)
        {
            World.Destroy(stage);
        }

        _stage = null;
    }

    private void Rebuild()
    {
        if (_stage is { IsAlive: true } old)
        {
            World.Destroy(old);
        }

        var stage = new GameObject("stage");
        Shelf(stage.Transform, "platform", new Vector2(-1.2f, -1.8f));
        Place(stage.Transform, BombPiece.Build(new Vector2(-1.6f, -1.05f), new BombSettings { Radius = 1.3f, Magnitude = 1.5f, FadeOutTime = 1f }));
        Place(stage.Transform, GlassPiece.BuildPane(new Vector2(-0.55f, -1.0f), 0f, new Vector2(1f, 0.6f)));
        Place(stage.Transform, Falling("block_square", new Vector2(-1.6f, 1.4f)));

        Place(stage.Transform, GlassPiece.BuildFragile(new Vector2(1.7f, -1.2f), 90f, new Vector2(1f, 0.8f)));
        var ball = Falling("ball", new Vector2(1.7f, 1.6f));
        _ball = ball.GetComponent<Rigidbody2D>()!;
        _ball.GravityScale = 0f;
        Place(stage.Transform, ball);

        stage.Transform.SetParent(Transform, worldPositionStays: false);
        _stage = stage;
    }

    private static void Place(Transform stage, GameObject piece) => piece.Transform.SetParent(stage, worldPositionStays: true);

    private static void Shelf(Transform stage, string kind, Vector2 at)
    {
        var shelf = new GameObject(kind) { Layer = Layers.Terrain };
        shelf.Transform.LocalPosition = new Vector3(at, 0f);
        var renderer = shelf.AddComponent<SpriteRenderer>();
        renderer.Sprite = Art.Piece(kind);
        renderer.SortingOrder = SortingOrders.Blocks;
        shelf.AddComponent<BoxCollider2D>().Size = renderer.Sprite.WorldSize;
        shelf.Transform.SetParent(stage, worldPositionStays: true);
    }

    private static GameObject Falling(string kind, Vector2 at)
    {
        var block = new GameObject(kind) { Layer = Layers.Blocks };
        block.Transform.LocalPosition = new Vector3(at, 0f);
        var renderer = block.AddComponent<SpriteRenderer>();
        renderer.Sprite = Art.Piece(kind);
        renderer.SortingOrder = SortingOrders.Blocks;
        block.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Dynamic;
        if (kind == "ball")
        {
            block.AddComponent<CircleCollider2D>().Radius = renderer.Sprite.WorldSize.X * 0.5f;
        }
        else
        {
            block.AddComponent<BoxCollider2D>().Size = renderer.Sprite.WorldSize;
        }

        return block;
    }
}
