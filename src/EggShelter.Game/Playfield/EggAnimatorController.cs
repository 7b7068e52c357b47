using System.Collections;
using System.Globalization;
using System.Numerics;
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Engine.Timing;
using EggShelter.Engine.Tweening;
using EggShelter.Game.Audio;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Playfield;

/// <summary>
/// The egg: its face (<see cref="EggStatus"/>), blinking, the tremble shake of its shell, the
/// upright reset, the win animation with its hatching monster, and its death. While enabled it
/// follows the game manager's two egg broadcasts.
/// </summary>
public sealed class EggAnimatorController : Component, ICollisionEnter2DHandler
{
    public const float BlinkDuration = 0.2f;
    public const float WinDelay = 0.7f;

    /// <summary>How long a startled face lasts.</summary>
    public const float FlinchTime = 0.35f;

    /// <summary>Seconds between two eggs' cheers after the cloud's arrival.</summary>
    public const float CheerInterval = 0.4f;

    public EggStatus eggStatus;

    private SpriteRenderer? spr;

    /// <summary>The attack has begun: no more blinking.</summary>
    public bool isStart;

    /// <summary>The resting face picked on enabling; a blink returns to it.</summary>
    public EggStatus originStatus;

    /// <summary>The death sprite left behind by <see cref="ShowDieEffect"/>.</summary>
    public Template? deathEffect;

    private bool isDead;

    /// <summary>Extra wait before this egg's win, so that the eggs of a level cheer one after another.</summary>
    public float cheerDelay;

    /// <summary>A bullet has hit this egg; its loss sound has played.</summary>
    public bool isHit;

    public Sprite? normal1;
    public Sprite? normal2;
    public Sprite? normal3;
    public Sprite? normal4;
    public Sprite? tremble;
    public Sprite? tremble2;
    public Sprite? burned;
    public Sprite? hurt;
    public Sprite? happy1;

    /// <summary>The tremble shake of the child "body": one long paused punch, resumed while trembling.</summary>
    public Tween? _trem;

    // One timer and one callback for every blink's end, so steady blinking allocates nothing.
    private GameTimer? _blinkEnd;
    private Action? _endBlink;
    private GameTimer? _flinchEnd;
    private Action? _endFlinch;

    protected override void Awake()
    {
        Tweens.SafeMode = true;
        spr = Child(ChildNames.Eye).GameObject.GetComponent<SpriteRenderer>()
            ?? throw new InvalidOperationException($"The \"eye\" of egg \"{Name}\" has no sprite renderer.");
        normal1 = Face("1-1");
        normal2 = Face("1-2");
        normal3 = Face("3-1");
        normal4 = Face("3-2");
        tremble = Face("4-1");
        tremble2 = Face("4-2");
        burned = Face("4-4");
        hurt = Face("4-3");
        happy1 = Face("2-3");
    }

    protected override void OnEnable()
    {
        isStart = false;
        InvokeRepeating(Blink, 0f, Rng.Range(3f, 5f));
        SetFirstNormalEmotion();
        var manager = SceneParts.GameManager;
        manager.setEgg += SetEggStatus;
        manager.setRotate += ResetRotate;
        // With motion reduced the egg trembles in its face only, not by shaking its body.
        var tremble = Engine.Effects.MotionSettings.IsReducedIn(World) ? Vector3.Zero : new Vector3(0.01f, 0f, 0f);
        _trem = Child(ChildNames.Body).DOPunchPosition(tremble, 100f, 50, 1f);
        _trem.Pause();
        if (GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F) && DeveloperMode.IsOn)
        {
            Blink();
        }
    }

    public void SetEggStatus(EggStatus status)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        switch (status)
        {
            case EggStatus.normall:
                Normal1();
                break;
            case EggStatus.normal2:
                Normal2();
                break;
            case EggStatus.normal3:
                Normal3();
                break;
            case EggStatus.normal4:
                Normal4();
                break;
            case EggStatus.tremble:
                Tremble();
                break;
            case EggStatus.tremble2:
                Tremble2();
                break;
            case EggStatus.burned:
                Burned();
                break;
            case EggStatus.hurt:
                Hurt();
                break;
            case EggStatus.happy1:
                Happy1();
                break;
        }
    }

    public void Normal1() => Show(EggStatus.normall, normal1, shaking: false);

    public void Normal2() => Show(EggStatus.normal2, normal2, shaking: false);

    public void Normal3() => Show(EggStatus.normal3, normal3, shaking: false);

    public void Normal4() => Show(EggStatus.normal4, normal4, shaking: false);

    public void Tremble() => Show(EggStatus.tremble, tremble, shaking: true);

    public void Tremble2() => Show(EggStatus.tremble2, tremble2, shaking: true);

    public void Burned() => Show(EggStatus.burned, burned, shaking: false);

    public void Hurt() => Show(EggStatus.hurt, hurt, shaking: false);

    public void Happy1()
    {
        Show(EggStatus.happy1, happy1, shaking: false);

        // The timer is bound to no object: a win due after the egg is gone or asleep does nothing.
        GameTimer.Register(WinDelay + cheerDelay, () =>
        {
            if (IsActiveAndEnabled)
            {
                SetWinAnimmation();
            }
        });
    }

    public bool IsDead => isDead;

    /// <summary>A block landed close by: a startled face for a moment, unless the egg has a stronger one to show.</summary>
    public void Flinch()
    {
        if (isDead || eggStatus is EggStatus.burned or EggStatus.happy1 or EggStatus.tremble or EggStatus.tremble2)
        {
            return;
        }

        Show(EggStatus.hurt, hurt, shaking: false);
        _flinchEnd = GameTimer.Restart(_flinchEnd, FlinchTime, _endFlinch ??= EndFlinch);
    }

    private void EndFlinch()
    {
        if (IsAlive && eggStatus == EggStatus.hurt)
        {
            SetEggStatus(isStart ? EggStatus.normal2 : originStatus);
        }
    }

    /// <summary>When the egg cheering in place <paramref name="order"/> (from 0) wins, counted from the cloud's arrival.</summary>
    public static float CheerTime(int order) => WinDelay + (order * CheerInterval);

    public void SetFirstNormalEmotion()
    {
        if (Rng.Range(1, 3) == 1)
        {
            SetEggStatus(EggStatus.normall);
            originStatus = EggStatus.normall;
        }
        else
        {
            SetEggStatus(EggStatus.normal2);
            originStatus = EggStatus.normal2;
        }
    }

    public void Blink()
    {
        if (isDead || isStart)
        {
            return;
        }

        SetEggStatus(EggStatus.normal3);
        _blinkEnd = GameTimer.Restart(_blinkEnd, BlinkDuration, _endBlink ??= EndBlink);
    }

    private void EndBlink()
    {
        if (IsAlive && eggStatus != EggStatus.burned)
        {
            SetEggStatus(originStatus);
        }
    }

    /// <summary>Stands a nearly still egg upright, then keeps it from rotating.</summary>
    public void ResetRotate()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        var rb = Body();
        if (rb.Velocity.Length() >= 1f)
        {
            return;
        }

        Transform.DORotate(0f, 0.5f).OnComplete(() =>
        {
            rb.Velocity = Vector2.Zero;
            rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        });
    }

    public void SetWinAnimmation()
    {
        var animator = GetComponent<Animator>() ?? throw new InvalidOperationException($"Egg \"{Name}\" has no animator for its win.");
        animator.Enabled = true;
        var n = EggSkins.Current();
        animator.SetTrigger(AnimatorTriggers.Win(n));
        GameLog.Info("蛋的索引：" + n.ToString(CultureInfo.InvariantCulture));
        StartCoroutine(CreateMonster());
    }

    /// <summary>Burns the shell and leaves the rising death sprite; the face and the shake are the caller's.</summary>
    public void ShowDieEffect()
    {
        isDead = true;
        var shell = Child(ChildNames.Body).GameObject.GetComponent<SpriteRenderer>()
            ?? throw new InvalidOperationException($"The \"body\" of egg \"{Name}\" has no sprite renderer.");
        shell.Sprite = Resources.Load<Sprite>(ResourcePaths.BurnedShell);
        var effect = deathEffect ?? throw new InvalidOperationException($"Egg \"{Name}\" has no death effect template.");
        GameObject.Instantiate(effect, Transform.Position);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.CompareTag(Tags.Bullet) && !isDead)
        {
            ShowDieEffect();
        }
    }

    private IEnumerator CreateMonster()
    {
        AudioManager.PlaySFX(8);
        yield return new WaitForSeconds(0.3f);
        var template = Resources.Load<Template>(ResourcePaths.MonsterTemplate(EggSkins.Current()));
        var monster = GameObject.Instantiate(template, Transform).Transform;
        monster.LocalPosition = new Vector3(0f, 0.1f, 0f);
        monster.LocalScale = Vector3.Zero;
        monster.DOScale(new Vector3(0.2f), 0.4f);
        yield return new WaitForSeconds(0.4f);
        AudioManager.PlaySFX(10);
        monster.DOScale(new Vector3(0.4f), 0.5f).OnComplete(() =>
        {
            monster.DOScale(new Vector3(0.45f, 0.45f, 1f), 0.2f).OnComplete(() => monster.DOScale(new Vector3(0.4f), 0.1f));
            monster.DOLocalMoveY(1.5f, 0.2f).OnComplete(() => monster.DOLocalMoveY(0.1f, 0.2f).OnComplete(() =>
            {
                if (monster.GameObject.GetComponent<Animator>() is { } animator)
                {
                    animator.Enabled = true;
                }
            }));
        });
    }

    private void Show(EggStatus status, Sprite? face, bool shaking)
    {
        eggStatus = status;
        if (spr is not null)
        {
            spr.Sprite = face;
        }

        if (shaking)
        {
            _trem?.Play();
        }
        else
        {
            _trem?.Pause();
        }
    }

    private void Unsubscribe()
    {
        _trem?.Kill();
        if (SceneParts.GameManagerOrNull is { } manager)
        {
            manager.setEgg -= SetEggStatus;
            manager.setRotate -= ResetRotate;
        }
    }

    private Rigidbody2D Body() => GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException($"Egg \"{Name}\" has no rigid body.");

    private Transform Child(string name) => Transform.Find(name) ?? throw new InvalidOperationException($"Egg \"{Name}\" has no child \"{name}\".");

    private static Sprite Face(string face) => Resources.Load<Sprite>(ResourcePaths.Emotion(face));
}
