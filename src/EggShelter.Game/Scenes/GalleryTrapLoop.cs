using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Scenes;

/// <summary>
/// Plays a <see cref="GalleryStage"/>: builds its pieces as a level builds them, drops its bodies
/// on them, and every <see cref="Period"/> seconds builds it afresh, so it all happens again.
/// </summary>
public sealed class GalleryTrapLoop : Component
{
    public const float Period = 7f;

    public GalleryStage? Stage { get; set; }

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

        var played = Stage ?? throw new InvalidOperationException($"Gallery loop \"{Name}\" has no stage.");
        var level = played.Level;
        var stage = LevelTemplates.BuildStage("stage", level.Eggs, level.Terrain, level.Hazards);
        foreach (var (kind, at, tag) in played.Drops)
        {
            var block = new GameObject(kind) { Layer = Layers.Blocks };
            if (tag is not null)
            {
                block.Tag = tag;
            }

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

        // No player presses here: the timed traps, which wait for the first press in play, start at once.
        SceneParts.GameManagerOrNull?.BeginAttempt();
    }

    protected override void OnDisable()
    {
        if (_stage is { IsAlive: true } stage)
        {
            World.Destroy(stage);
        }

        _stage = null;
    }
}
