using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.Services;
using EggShelter.Engine.Timing;
using EggShelter.Game.Audio;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Playfield;

/// <summary>
/// Builds the saved level from the level list, moves on to the next level, rebuilds or skips a
/// level, and keeps the level counters in the store.
/// </summary>
public sealed class LevelController : Component
{
    public static LevelController? Instance;

    public const float ReloadDelayAfterDeath = 2.5f;
    public const float ReloadDelayAfterBorder = 1f;

    // The tries at a level from outside the list are counted apart from every level of the game's.
    private const int OutsideAttempts = int.MinValue;

    public List<Template> levelList = [];

    public Transform? nowLevel;

    public int lv;

    public int txt_lv;

    /// <summary>The warning sign of the game scene; the cloud shows and hides it.</summary>
    public Transform? warn;

    /// <summary>The stars of the last win in this scene, for the Win panel.</summary>
    public StarResult? lastStars;

    public void Init()
    {
        lv = Prefs.GetInt(PrefKeys.Level, 0);
        txt_lv = Prefs.GetInt(PrefKeys.LevelCounter, 1);
        var stored = lv;
        lv = Wrap(lv);
        if (stored != lv)
        {
            // One past the last level (what Home after the last level writes), a damaged store, or more
            // levels on offer than there are files: it is stored as the level built, so the banner, the
            // events and the lottery name the level played.
            Prefs.SetInt(PrefKeys.Level, lv);
            SceneParts.Hud.ShowLevelNumber();
        }

        Build(logEnter: true);
        ChangeSkin();
    }

    public void PassLevel()
    {
        // The first time the last level is passed, the closing scene comes before the next build is played.
        var ending = lv + 1 >= GameData.TotalLevels && Prefs.GetInt(PrefKeys.EndingSeen, 0) == 0;
        GameObject.Destroy(Transform.GetChild(0).GameObject);
        Prefs.WriteTogether(() =>
        {
            Save();
            lv = Wrap(lv);
            Prefs.SetInt(PrefKeys.Level, lv);
        });
        nowLevel?.GameObject.SetActive(false);
        LevelAttempts.Passed();
        Build(logEnter: true);
        SceneParts.Panels.ShowPanel(ending ? PanelType.Ending : PanelType.Game);
        ChangeSkin();
        CelebrationEffects.Stop(2);
        SceneParts.GameManager.ResetForNewLevel();
    }

    public void Restart()
    {
        GameObject.Destroy(Transform.GetChild(0).GameObject);
        Build(logEnter: false);
    }

    /// <summary>Opens the next level and builds it, as a win would; the Game panel's skip button does this.</summary>
    public void Skip()
    {
        Prefs.WriteTogether(() =>
        {
            LevelUp();
            PassLevel();
        });
        warn?.GameObject.SetActive(false);
    }

    public void Save()
    {
        lv += 1;
        Prefs.SetInt(PrefKeys.LevelPassed(lv), 1);
        txt_lv = txt_lv == int.MaxValue ? txt_lv : txt_lv + 1;
        Prefs.SetInt(PrefKeys.LevelCounter, txt_lv);
    }

    public void LevelUp()
    {
        GameLog.Info("LevelUp");
        GameData.Instance.UpAvailableMaxLv(Prefs.GetInt(PrefKeys.Level, 0) + 1);
    }

    public void ChangeSkin()
    {
        var skin = Resources.Load<Sprite>(ResourcePaths.Egg(EggSkins.Current()));
        foreach (var egg in GameObject.FindGameObjectsWithTag(Tags.Egg))
        {
            var body = egg.Transform.Find(ChildNames.Body)
                ?? throw new InvalidOperationException($"The egg \"{egg.Name}\" has no child \"{ChildNames.Body}\".");
            body.GameObject.GetComponent<SpriteRenderer>()!.Sprite = skin;
        }
    }

    /// <summary>
    /// The one end of a lost attempt: every hazard that kills an egg reports it here, once per
    /// egg it kills, and the scene reloads after the delay its cause calls for.
    /// </summary>
    public void EggDied(GameObject egg, EggDeathCause cause)
    {
        SceneParts.Hud.ShowLoss(egg.Transform.Position, cause);

        if (cause == EggDeathCause.Border)
        {
            egg.SetActive(false);
        }
        else
        {
            Burn(egg, cause);
        }

        var game = SceneParts.GameManager;
        game.LoseAttempt();
        if (SoundsLoss(egg, cause))
        {
            AudioManager.PlaySFX(5);
        }

        LevelEvents.LogFail();
        if (EndAttempt(won: false))
        {
            return;
        }

        GameTimer.Register(ReloadDelay(cause), () => Reload(egg, cause));
    }

    /// <summary>What happens 5 s after the cloud arrives: the next level is opened and shown, or the level is played again.</summary>
    public void DecideLevelEnd(bool isWin)
    {
        if (EndAttempt(isWin))
        {
            return;
        }

        if (!isWin)
        {
            AudioManager.PlaySFX(5);
            GameLog.Info("输了");
            GameTimer.Register(1f, () => SceneLoader.Load(SceneIndex.Game));
            return;
        }

        var game = SceneParts.GameManager;
        if (OutsideLevel.Current is { } outside)
        {
            // A level from outside the list opens, pays and raises nothing of the game's own.
            GameLog.Info("赢了");
            CelebrationEffects.Stop();
            lastStars = StarRules.Score(game.blocksLost, LevelAttempts.Current, game.usedHint);
            outside.Won?.Invoke(lastStars);
            SceneParts.Panels.ShowPanel(PanelType.Win);
            return;
        }

        LevelUp();
        GameLog.Info("赢了");
        CelebrationEffects.Stop();
        var n = Prefs.GetInt(PrefKeys.Level, 0) + 1;
        lastStars = StarRules.Score(game.blocksLost, LevelAttempts.Current, game.usedHint);
        LevelStars.Raise(n, lastStars.Stars);
        GameLog.Info("星级:" + lastStars.Stars);
        var lottery = n % 3 == 0 && Prefs.GetInt(PrefKeys.LotteryOffered(n), 0) != 1;
        SceneParts.Panels.ShowPanel(lottery ? PanelType.Lottery : PanelType.Win);
    }

    protected override void Awake() => Instance = this;

    // Every attempt is recorded; one that a replay played ends here, with nothing paid, opened or reloaded.
    private bool EndAttempt(bool won)
    {
        GetComponent<IAttemptRecorder>()?.Finish(won);
        return GetComponent<IAttemptDriver>() is { HasEnded: true };
    }

    protected override void Start() => Init();

    protected override void Update()
    {
        if (DeveloperMode.IsOn && Input.GetKeyDown(Key.Space) && OutsideLevel.Current is null)
        {
            PassLevel();
        }
    }

    internal static void ResetForTests() => Instance = null;


    // A damaged store may hold a negative index; it wraps like one past the end does.
    private int Wrap(int index)
    {
        var count = levelList.Count;
        if (count == 0)
        {
            throw new InvalidOperationException("The level list is empty: there is no level to build.");
        }

        return ((index % count) + count) % count;
    }

    private static float ReloadDelay(EggDeathCause cause) =>
        cause == EggDeathCause.Border ? ReloadDelayAfterBorder : ReloadDelayAfterDeath;

    private static void Burn(GameObject egg, EggDeathCause cause)
    {
        var controller = Egg(egg);
        controller.SetEggStatus(EggStatus.burned);
        controller._trem?.Pause();
        // A bullet's egg shows its burned shell by itself, from its own contact with the bullet.
        if (cause != EggDeathCause.Bullet)
        {
            controller.ShowDieEffect();
        }
    }

    // Each bullet that hits an egg loses the attempt again, but its egg cries out only once.
    private static bool SoundsLoss(GameObject egg, EggDeathCause cause)
    {
        if (cause != EggDeathCause.Bullet)
        {
            return true;
        }

        var controller = Egg(egg);
        if (controller.isHit)
        {
            return false;
        }

        controller.isHit = true;
        return true;
    }

    private void Reload(GameObject egg, EggDeathCause cause)
    {
        switch (cause)
        {
            case EggDeathCause.Border:
                if (nowLevel is { } level)
                {
                    GameObject.Destroy(level.GameObject);
                }

                break;
            case EggDeathCause.Bullet or EggDeathCause.DamagingBlock:
                if (egg.IsAlive)
                {
                    egg.SetActive(false);
                }

                break;
        }

        SceneLoader.Load(SceneIndex.Game);
    }

    private static EggAnimatorController Egg(GameObject egg) =>
        egg.GetComponent<EggAnimatorController>()
        ?? throw new InvalidOperationException($"\"{egg.Name}\" is tagged \"{Tags.Egg}\" but is no egg.");

    private void Build(bool logEnter)
    {
        // A replay watched is no try of the player's.
        var replaying = GetComponent<IAttemptDriver>() is { IsPlaying: true };
        var outside = OutsideLevel.Current;
        if (!replaying)
        {
            LevelAttempts.Begin(outside is null ? lv : OutsideAttempts);
        }

        var level = GameObject.Instantiate(outside?.Template ?? levelList[lv], Transform);
        if (outside is not null)
        {
            GameLog.Info("Playing " + outside.Title);
        }
        else if (logEnter && !replaying)
        {
            Analytics.LogEvent("level_" + (lv + 1) + "_enter");
            GameLog.Info("进入关卡:" + (lv + 1));
        }

        nowLevel = level.Transform;
        var dropItems = nowLevel.Find(ChildNames.DropItems)?.GameObject.GetComponent<DropItemsController>()
            ?? throw new InvalidOperationException($"Level {lv + 1} has no \"{ChildNames.DropItems}\" with a DropItemsController.");
        dropItems.LoadDropItem();
    }
}
