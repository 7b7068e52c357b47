using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Timing;

namespace EggShelter.Game.Playfield;

/// <summary>
/// How a dropped block's hard landing looks: dust where it touched, a quick squash of its picture,
/// a jolt of the screen when it is heavy, and a flinch of every egg close by. Looks only: nothing
/// here touches a body, a collider or the camera's place.
/// </summary>
public sealed class LandingJuice : Component, ICollisionEnter2DHandler
{
    /// <summary>Metres per second of closing speed that make a landing hard.</summary>
    public const float HardLanding = 3f;

    /// <summary>Closing speed times mass above which the screen jolts.</summary>
    public const float HeavyLanding = 7f;

    /// <summary>How far beyond the block's own half width an egg still flinches, in world units.</summary>
    public const float FlinchRadius = 1.6f;

    private const float Quiet = 0.25f;
    private const float SquashTime = 0.18f;

    private DropItemController? _item;
    private Rigidbody2D? _body;
    private SpriteRenderer? _picture;
    private float _lastLanding = float.NegativeInfinity;
    private float _depth;
    private float _squashed = SquashTime;

    // Found at the first hard landing; the level's eggs stay its eggs.
    private List<EggAnimatorController>? _eggs;

    /// <summary>The last hard landing's closing speed, 0 before the first.</summary>
    public float LastImpact { get; private set; }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var impact = collision.RelativeVelocity.Length();
        if (_item is not { hasDrag: true } || impact < HardLanding || Time.TimeSinceStart - _lastLanding < Quiet)
        {
            return;
        }

        _lastLanding = Time.TimeSinceStart;
        LastImpact = impact;
        World.FindFirstObjectByType<LandingDust>()?.Play(collision.Point);
        Squash(impact);
        if (impact * (_body?.Mass ?? 1f) >= HeavyLanding)
        {
            World.FindFirstObjectByType<ScreenNudge>()?.Kick(MathF.Min(0.12f, impact * 0.012f));
        }

        _eggs ??= SceneParts.NowLevel.GameObject.GetComponentsInChildren<EggAnimatorController>(includeInactive: true);
        var reach = FlinchRadius + ((_picture?.Sprite?.WorldSize.X ?? 1f) * 0.5f);
        foreach (var egg in _eggs)
        {
            if (egg.IsActiveAndEnabled && egg.GameObject != GameObject && Vector3.Distance(egg.Transform.Position, Transform.Position) <= reach)
            {
                egg.Flinch();
            }
        }
    }

    protected override void Awake()
    {
        _item = GetComponent<DropItemController>();
        _body = GetComponent<Rigidbody2D>();
        _picture = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (_picture is null || _squashed >= SquashTime)
        {
            return;
        }

        _squashed += Time.DeltaTime;
        var left = MathF.Max(0f, 1f - (_squashed / SquashTime));
        var depth = _depth * left * left;
        _picture.DrawScale = new Vector2(1f + (depth * 0.6f), 1f - depth);
    }

    private void Squash(float impact)
    {
        _depth = MathF.Min(0.22f, impact * 0.025f);
        _squashed = 0f;
    }
}
