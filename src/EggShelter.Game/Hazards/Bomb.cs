using System.Collections;
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Effects.Fragments;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Engine.Timing;
using EggShelter.Engine.Tweening;
using EggShelter.Game.Audio;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Effects;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Hazards;

/// <summary>
/// A bomb that an egg, a block or a body on layer 11 sets off by touching it: the fuse burns for
/// 0.2 s, the bomb swells for 1 s and dissolves for 1 s, then blasts: the camera shakes and every
/// egg or block within <see cref="radius"/> is hit (levers swing, eggs burn and the attempt is lost,
/// glass panes shatter, knives start, sliding blocks jump along their tracks, anything else is
/// thrown away). 0.2 s later the
/// bomb is gone. Only the first contact counts.
/// </summary>
public sealed class Bomb : Component, ICollisionEnter2DHandler
{
    public const float FuseTime = 0.2f;
    public const float SwellTime = 1f;
    public const float DissolveTime = 1f;
    public const float SpentTime = 0.2f;
    public const float DissolveSpeed = 0.7f;
    public const float SlideTime = 1.5f;

    /// <summary>The push of a thrown body per world unit of its distance from the bomb.</summary>
    public const float PushAway = 4000f;

    public const float PushUp = 1500f;

    // The bomb's children by index: the blast's particle effect, then the burning fuse's.
    private const int BlastChild = 0;
    private const int FuseChild = 1;

    internal float radius = 1f;

    internal float magnitude = 3f;

    /// <summary>The camera shake's roughness, not a force.</summary>
    internal float strength = 10f;

    internal float fadeInTime;

    internal float fadeOutTime = 3f;

    /// <summary>Spent: its sequence has started, or it is held until a <see cref="MakeBoom"/> re-arms it.</summary>
    public bool isBoom;

    internal DissolveEffect? dissolveEffect;

    internal Color startDissolveColor = BombSettings.DefaultDissolveColor;

    private SpriteRenderer? sp;

    /// <summary>Not shown by the game; the calm face the bomb starts with.</summary>
    public Sprite? left;

    /// <summary>The face shown from the swell on.</summary>
    public Sprite? right;

    public Tween? _swell;

    /// <summary>How far the blast slides blocks tagged "MoveBlock" and "MoveBlockXY" along x.</summary>
    public float horforce;

    /// <summary>How far the blast slides blocks tagged "MoveBlockY" and "MoveBlockXY" along y.</summary>
    public float verforce;

    public void Swell()
    {
        if (sp is not null)
        {
            sp.Sprite = right;
        }

        _swell?.Play();
    }

    public void OnCollisionEnter2D(Collision2D collision) => StartCoroutine(Boom(collision));

    protected override void Awake() => sp = GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        _swell = Transform.DOPunchScale(new Vector3(0.4f, 0.4f, 0.4f), SwellTime, vibrato: 0, elasticity: 0f).SetEase(Ease.Linear);
        _swell.Pause();
    }

    private IEnumerator Boom(Collision2D other)
    {
        if (other.GameObject.Layer is not (Layers.Eggs or Layers.Blocks or Layers.BombTriggers) || isBoom)
        {
            yield break;
        }

        isBoom = true;
        Effect(FuseChild).Play();
        yield return new WaitForSeconds(FuseTime);

        Swell();
        yield return new WaitForSeconds(SwellTime);

        Dissolve().StartDissolve(DissolveSpeed, startDissolveColor);
        yield return new WaitForSeconds(DissolveTime);

        if (Blast())
        {
            // The lost attempt's reload ends the scene; the bomb is left as the dissolve left it.
            yield break;
        }

        yield return new WaitForSeconds(SpentTime);

        // The fire balls outlive the bomb: they finish flying beside it rather than vanish with it.
        Transform.GetChild(BlastChild).SetParent(Transform.Parent, worldPositionStays: true);
        GameObject.SetActive(false);
    }

    /// <summary>The blast itself; true when it burned an egg.</summary>
    private bool Blast()
    {
        var collider = GetComponent<CircleCollider2D>() ?? throw new InvalidOperationException($"Bomb \"{Name}\" has no circle collider.");
        collider.Enabled = false;
        AudioManager.PlaySFX(2);
        Effect(BlastChild).Play();
        Effect(FuseChild).Stop();

        var position = Transform.Position;
        var centre = new Vector2(position.X, position.Y);
        var found = Physics2D.OverlapCircleAll(centre, radius, Layers.BlastMask);
        CameraShaker.Instance.ShakeOnce(magnitude, strength, fadeInTime, fadeOutTime);
        if (found.Length == 0)
        {
            return false;
        }

        VibratorManager.Trigger(5);
        var burned = false;
        foreach (var hit in found)
        {
            burned |= Treat(hit, centre);
        }

        return burned;
    }

    private bool Treat(Collider2D hit, Vector2 centre)
    {
        var target = hit.GameObject;
        var transform = target.Transform;
        var local = transform.LocalPosition;
        GameLog.Info(target.Name);
        if (target.CompareTag(Tags.Lever))
        {
            Part<Lever>(target).LeverRotate();
        }
        else if (target.CompareTag(Tags.Egg))
        {
            SceneParts.LevelController.EggDied(target, EggDeathCause.Bomb);
            return true;
        }
        else if (transform.Parent is { } parent && parent.GameObject.CompareTag(Tags.Glass))
        {
            Shatter(parent.GameObject, centre);
        }
        else if (target.CompareTag(Tags.Knife))
        {
            Part<Knife>(target).start = true;
        }
        else if (target.CompareTag(Tags.MoveBlock))
        {
            transform.DOLocalMoveX(local.X + horforce, SlideTime);
        }
        else if (target.CompareTag(Tags.MoveBlockY))
        {
            transform.DOLocalMoveY(local.Y + verforce, SlideTime);
        }
        else if (target.CompareTag(Tags.MoveBlockXY))
        {
            transform.DOLocalMove(new Vector3(local.X + horforce, local.Y + verforce, local.Z), SlideTime);
        }
        else
        {
            Push(hit, centre);
        }

        return false;
    }

    private static T Part<T>(GameObject target)
        where T : Component =>
        target.GetComponent<T>() ?? throw new InvalidOperationException($"\"{target.Name}\" is tagged \"{target.Tag}\" but has no {typeof(T).Name}.");

    private static void Shatter(GameObject pane, Vector2 centre)
    {
        var glass = pane.GetComponent<DestructibleSprite>()
            ?? throw new InvalidOperationException($"Glass \"{pane.Name}\" is not a destructible sprite.");
        glass.Fracture(centre);
    }

    // A body this far from the bomb is pushed by PushAway per unit of distance: the farther, the harder.
    private static void Push(Collider2D hit, Vector2 centre)
    {
        if (hit.AttachedRigidbody is not { } body)
        {
            GameLog.Info($"\"{hit.GameObject.Name}\" in the blast has no rigid body to push.");
            return;
        }

        var position = hit.Transform.Position;
        var away = new Vector2(position.X, position.Y) - centre;
        body.AddForce((away * PushAway) + new Vector2(0f, PushUp));
    }

    private DissolveEffect Dissolve() =>
        dissolveEffect ?? throw new InvalidOperationException($"Bomb \"{Name}\" has no dissolve effect.");

    private ParticleEffect Effect(int child) =>
        Transform.GetChild(child).GameObject.GetComponent<ParticleEffect>()
        ?? throw new InvalidOperationException($"Child {child} of bomb \"{Name}\" has no particle effect.");
}
