using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Services;
using EggShelter.Engine.Timing;

namespace EggShelter.Game.Core;

/// <summary>
/// The state flags of an attempt, the two egg broadcasts and the play-time counter. Created with
/// the game scene, so its flags start afresh on every reload; <see cref="loseIndex"/> is static and
/// survives reloads. The flags change only through the methods here: a press begins the attempt,
/// an egg's death loses it (the level controller hears of it from the hazard), a new level clears them.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? Instance;

    /// <summary>1 when the last attempt was lost by an egg's death.</summary>
    public static int loseIndex { get; private set; }

    public Action<EggStatus>? setEgg;

    public Action? setRotate;

    /// <summary>The attempt runs: set by any press, cleared by an egg's death and by a new level.</summary>
    public bool isStart { get; private set; }

    /// <summary>The cloud's once-flag: its attack has begun or it has arrived.</summary>
    public bool isSet { get; private set; }

    public bool startCountDown;

    public float runTime;

    /// <summary>Blocks of this attempt that went over a border; any costs a star.</summary>
    public int blocksLost;

    /// <summary>This attempt was shown a hint; its win keeps no first-try star.</summary>
    public bool usedHint;

    /// <summary>Says that the player took a hint in this attempt.</summary>
    public void MarkHintUsed() => usedHint = true;

    protected override void Awake()
    {
        Instance = this;
        Analytics.Initialize();
    }

    protected override void OnEnable()
    {
        startCountDown = true;
        Prefs.SetFloat(PrefKeys.RunTime, 0f);
    }

    protected override void OnDisable()
    {
        startCountDown = false;
        Prefs.SetFloat(PrefKeys.RunTime, runTime);
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            BeginAttempt();
        }

        if (startCountDown && OwnsAnEggNotInUse())
        {
            runTime += Time.DeltaTime;
        }
    }

    /// <summary>Game time at which the attempt began (its first press); a replay begins its own at the same moment.</summary>
    public float attemptStartTime;

    public void BeginAttempt()
    {
        if (!isStart)
        {
            attemptStartTime = Engine.Timing.Time.TimeSinceStart;
        }

        isStart = true;
    }

    /// <summary>An egg has died: the attempt stops here and counts as lost across the reload.</summary>
    public void LoseAttempt()
    {
        isStart = false;
        loseIndex = 1;
    }

    public void MarkCloudUnderway() => isSet = true;

    /// <summary>A new level is built: nothing runs until the next press.</summary>
    public void ResetForNewLevel()
    {
        isStart = false;
        isSet = false;
        blocksLost = 0;
        usedHint = false;
        ClearLoss();
    }

    /// <summary>The last loss is dealt with: the next Game panel offers no skip for it.</summary>
    public static void ClearLoss() => loseIndex = 0;

    internal static void ResetForTests()
    {
        Instance = null;
        loseIndex = 0;
    }

    private static bool OwnsAnEggNotInUse()
    {
        for (var k = 0; k < 5; k++)
        {
            if (Prefs.GetInt(PrefKeys.EggStatus(k), 0) == 1)
            {
                return true;
            }
        }

        return false;
    }
}
