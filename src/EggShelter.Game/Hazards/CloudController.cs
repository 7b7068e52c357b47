using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Timing;
using EggShelter.Game.Audio;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Hazards;

/// <summary>
/// The level's attacker and clock. Once every block is dropped and has rested for
/// <see cref="startDelay"/> in total (or <see cref="timer"/> after the last drop at the latest) it
/// warns for 2 s, then flies to "targetPos" with its guns firing; its arrival ends the attempt.
/// Frozen whenever the attempt is not running.
/// </summary>
public sealed class CloudController : Component
{
    public const float WarnDuration = 2f;
    public const float TrembleDelay = 2f;
    public const float OutcomeDelay = 5f;

    /// <summary>The guns, in the order they are enabled and stopped.</summary>
    public List<FirePosController> firePosControllerList = [];

    internal float arriveDistance = 0.1f;

    internal float moveSpeed = 1f;

    /// <summary>Fallback delay after the last drop.</summary>
    public float timer = 5f;

    public float time;

    private Vector3 targetPos;

    public bool startMove;

    private bool lockCheck;

    private GameTimer? _time;

    internal float startDelay = 0.5f;

    private float delayTime;

    private float warnTime;

    private bool isWarn;

    private bool isMove;

    // Once arrived the cloud idles until the level is rebuilt, even if the fallback runs out later.
    private bool isArrived;

    private GameTimer? _outcome;
    private bool isWin;

    // Found once: the cloud's level keeps its drop items and eggs while the cloud lives.
    private DropItemsController? _drops;
    private List<EggAnimatorController>? _eggs;

    protected override void Awake()
    {
        var target = Transform.Find(ChildNames.TargetPos) ?? throw new InvalidOperationException($"Cloud \"{Name}\" has no child \"targetPos\".");
        targetPos = target.Position;
    }

    protected override void OnEnable() => delayTime = 0f;

    protected override void OnDisable() => GameTimer.Cancel(_time);

    /// <summary>The warning is over: the cloud flies (or has arrived) and the attack is on.</summary>
    public bool IsAttacking => isMove || isArrived;

    protected override void Update()
    {
        var manager = SceneParts.GameManager;
        if (!manager.isStart)
        {
            return;
        }

        // One press moves one wait on; the flight itself always plays in full.
        var hurry = HurryInput.Pressed();
        if (isArrived)
        {
            if (hurry)
            {
                DecideNow();
            }

            return;
        }

        var dt = Time.DeltaTime;
        var drops = DropItems();
        if (hurry && !lockCheck && !startMove && drops.isStart)
        {
            startMove = true;
            hurry = false;
        }

        CountTowardsStart(drops, dt);
        if (!startMove)
        {
            return;
        }

        StopEggsBlinking();
        lockCheck = true;
        if (Vector3.Distance(Transform.Position, targetPos) <= arriveDistance)
        {
            Arrive(manager);
            return;
        }

        WarnThenRelease(hurry && isWarn && !isMove ? WarnDuration : dt);
        if (isMove)
        {
            Fly(manager, dt);
        }
    }

    // Rest time adds up over frames that need not follow each other; the fallback runs from the last drop.
    private void CountTowardsStart(DropItemsController drops, float dt)
    {
        if (!lockCheck && drops.CheckIsReady() && delayTime < startDelay)
        {
            delayTime += dt;
            if (delayTime >= startDelay)
            {
                startMove = true;
            }
        }

        if (drops.isStart && time < timer)
        {
            time += dt;
            if (time >= timer)
            {
                startMove = true;
                lockCheck = true;
            }
        }
    }

    private void WarnThenRelease(float warnStep)
    {
        if (!isWarn)
        {
            isWarn = true;
            AudioManager.PlaySFX(9);
            SceneParts.Hud.HideSkip();
            Warning().SetActive(true);
        }

        if (warnTime < WarnDuration)
        {
            warnTime += warnStep;
            if (warnTime >= WarnDuration)
            {
                isMove = true;
                Warning().SetActive(false);
                AudioManager.PlaySFX(7);
            }
        }
    }

    private void Fly(GameManager manager, float dt)
    {
        Transform.Position = MoveTowards(Transform.Position, targetPos, moveSpeed * dt);
        foreach (var gun in firePosControllerList)
        {
            gun.Enabled = true;
        }

        if (!manager.isSet)
        {
            manager.MarkCloudUnderway();
            _time = GameTimer.Register(TrembleDelay, Tremble);
        }
    }

    private static void Tremble()
    {
        var manager = SceneParts.GameManagerOrNull;
        if (manager is null || !manager.isStart)
        {
            return;
        }

        manager.setRotate?.Invoke();
        manager.setEgg?.Invoke(EggStatus.tremble);
    }

    private void Arrive(GameManager manager)
    {
        isArrived = true;
        startMove = false;
        foreach (var gun in firePosControllerList)
        {
            gun.CancelInvoke(gun.Fire);
            gun.Enabled = false;
        }

        manager.MarkCloudUnderway();
        var saved = CheerInTurn();
        manager.setEgg?.Invoke(EggStatus.happy1);
        manager.setRotate?.Invoke();
        LevelEvents.LogComplete();
        CelebrationEffects.Play();
        var level = SceneParts.NowLevel.GameObject.GetComponent<LevelManager>()
            ?? throw SceneParts.Missing("LevelManager on the current level");
        isWin = level.CheckAlive();
        SceneParts.Hud.TallyArrival(saved, isWin);
        AudioManager.PlaySFX(4);
        _outcome = GameTimer.Register(OutcomeDelay, DecideNow);
    }

    // Runs once: when the 5 s after arrival are up, or sooner at the player's press.
    private void DecideNow()
    {
        if (_outcome is null)
        {
            return;
        }

        GameTimer.Cancel(_outcome);
        _outcome = null;
        SceneParts.LevelController.DecideLevelEnd(isWin);
    }

    // Left to right, each living egg cheers a moment after the one before; returns how many live.
    private int CheerInTurn()
    {
        var living = SceneParts.NowLevel.GameObject.GetComponentsInChildren<EggAnimatorController>()
            .Where(egg => egg.IsActiveAndEnabled && !egg.IsDead)
            .OrderBy(egg => egg.Transform.Position.X)
            .ToList();
        for (var i = 0; i < living.Count; i++)
        {
            living[i].cheerDelay = i * EggAnimatorController.CheerInterval;
        }

        return living.Count;
    }

    private void StopEggsBlinking()
    {
        _eggs ??= SceneParts.NowLevel.GameObject.GetComponentsInChildren<EggAnimatorController>(includeInactive: true);
        foreach (var egg in _eggs)
        {
            if (egg.IsActiveAndEnabled)
            {
                egg.isStart = true;
            }
        }
    }

    private DropItemsController DropItems() => _drops ??= Transform.Parent?.Find(ChildNames.DropItems)?.GameObject.GetComponent<DropItemsController>()
        ?? throw SceneParts.Missing($"\"DropItems\" with a DropItemsController beside cloud \"{Name}\"");

    private static GameObject Warning() => SceneParts.LevelController.warn?.GameObject ?? throw SceneParts.Missing("warning sign (LevelController.warn)");

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        return distance <= maxStep || distance == 0f ? to : from + (delta / distance * maxStep);
    }
}
