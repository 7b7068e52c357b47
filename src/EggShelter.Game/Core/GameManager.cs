using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Services;
using EggShelter.Engine.Timing;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Core;

/// <summary>
/// The state flags of an attempt, the two egg broadcasts and the play-time counter. Created with
/// the game scene, so its flags start afresh on every reload; <see cref="loseIndex"/> is static and
/// survives reloads.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? Instance;

    /// <summary>1 when the last attempt was lost by an egg's death.</summary>
    public static int loseIndex;

    public Action<EggStatus>? setEgg;

    public Action? setRotate;

    public bool isStart;

    public bool isSet;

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
            isStart = true;
        }

        if (startCountDown && OwnsAnEggNotInUse())
        {
            runTime += Time.DeltaTime;
        }
    }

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
