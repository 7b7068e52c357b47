using EggShelter.Engine.Scenes;
using EggShelter.Engine.Services;
using EggShelter.Engine.Tweening;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>
/// The main menu: plays the saved level, opens the level selection, the egg collection and the
/// monster shop one at a time, and folds the sound and vibration switches out of the settings button.
/// </summary>
public sealed class MainPanel : BasePanel
{
    public const float SettingsTurn = 179f;
    public const float FoldedY = -47f;
    public const float SoundY = -160f;
    public const float ShakeY = -260f;
    public const float MotionY = -360f;
    public const float FoldSeconds = 1f;

    private static bool openEggsOnLoad;
    private static bool openMyLevelsOnLoad;

    /// <summary>The level selection; while none is given its button stays hidden.</summary>
    public LevelPanel? level;

    public ShopPanel? shop;

    public EggPanel? egg;

    public bool isShow;

    private Button btn_start = null!;
    private Button btn_setting = null!;
    private Button btn_shake = null!;
    private Button btn_motion = null!;
    private Button btn_sound = null!;
    private Button btn_shop = null!;
    private Button btn_egg = null!;
    private Button btn_selectLv = null!;
    private Button? btn_create;

    /// <summary>The next time the menu scene loads it opens on the egg collection (the lottery's Look asks for it).</summary>
    public static void OpenEggsOnNextLoad() => openEggsOnLoad = true;

    /// <summary>The next time the menu scene loads it opens on the player's own levels (a player's level won, the editor left).</summary>
    public static void OpenMyLevelsOnNextLoad() => openMyLevelsOnLoad = true;

    /// <summary>Opens the level editor on a new level of the player's own.</summary>
    public void OnCreateButtonClick()
    {
        ButtonFeedback.Play();
        World.Services.Get<MyLevels.IPlayerLevelEditor>()?.Open(null);
    }

    /// <summary>Hides the main menu and shows one of its sub-screens; each one's back button brings the menu back.</summary>
    public void ShowSubPanel(BasePanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        SetPanelActive(false);
        panel.SetPanelActive(true);
    }

    /// <summary>Plays the stored level; once the game has been finished, the first level with stars still to win.</summary>
    public void OnStartButtonClick()
    {
        ButtonFeedback.Play();
        if (Prefs.GetInt(PrefKeys.EndingSeen, 0) == 1 && LevelStars.FirstNotComplete() is > 0 and var first)
        {
            Prefs.SetInt(PrefKeys.Level, first - 1);
        }

        SceneLoader.Load(SceneIndex.Game);
    }

    public void OnSettingButtonClick()
    {
        ButtonFeedback.Play();
        var unfold = !isShow;
        isShow = unfold;
        btn_setting.Transform.DORotate(unfold ? SettingsTurn : 0f, FoldSeconds);
        Slide(btn_shake, unfold, ShakeY);
        Slide(btn_sound, unfold, SoundY);
        Slide(btn_motion, unfold, MotionY);
    }

    public void OnShakeButtonClick() => ButtonFeedback.Play();

    public void OnSoundButtonClick() => ButtonFeedback.Play();

    public void OnEggButtonClick()
    {
        ButtonFeedback.Play();
        ShowSubPanel(Wired(egg, nameof(egg)));
    }

    public void OnShopButtonClick()
    {
        ButtonFeedback.Play();
        ShowSubPanel(Wired(shop, nameof(shop)));
    }

    public void OnSelectLvButtonClick()
    {
        ButtonFeedback.Play();
        ShowSubPanel(Wired(level, nameof(level)));
    }

    internal static void ResetForTests()
    {
        openEggsOnLoad = false;
        openMyLevelsOnLoad = false;
    }

    protected override void Awake()
    {
        btn_start = Child<Button>("btn_start");
        btn_setting = Child<Button>("settings/btn_setting");
        btn_shake = Child<Button>("settings/btn_shake");
        btn_motion = Child<Button>("settings/btn_motion");
        btn_sound = Child<Button>("settings/btn_sound");
        btn_shop = Child<Button>("btn_shop");
        btn_egg = Child<Button>("btn_egg");
        btn_selectLv = Child<Button>("btn_selectLv");
        btn_start.OnClick.AddListener(OnStartButtonClick);
        btn_setting.OnClick.AddListener(OnSettingButtonClick);
        btn_shop.OnClick.AddListener(OnShopButtonClick);
        btn_egg.OnClick.AddListener(OnEggButtonClick);
        btn_selectLv.OnClick.AddListener(OnSelectLvButtonClick);
        btn_shake.OnClick.AddListener(OnShakeButtonClick);
        btn_sound.OnClick.AddListener(OnSoundButtonClick);
        btn_selectLv.GameObject.SetActive(level is not null);

        // The editor is there only where the program gives the player's levels a place to live.
        btn_create = Transform.Find("btn_create")?.GameObject.GetComponent<Button>();
        btn_create?.OnClick.AddListener(OnCreateButtonClick);
        btn_create?.GameObject.SetActive(World.Services.Get<MyLevels.IPlayerLevelEditor>() is not null);
    }

    protected override void Start()
    {
        if (openEggsOnLoad)
        {
            openEggsOnLoad = false;
            ShowSubPanel(Wired(egg, nameof(egg)));
        }
        else if (openMyLevelsOnLoad)
        {
            openMyLevelsOnLoad = false;
            var levels = Wired(level, nameof(level));
            ShowSubPanel(levels);
            levels.ShowPage(mine: true);
        }
    }

    // Folding hides a switch at once, so its slide back under the settings button is never seen.
    private static void Slide(Button button, bool unfold, float unfoldedY)
    {
        button.GameObject.SetActive(unfold);
        button.GetComponent<RectTransform>()!.DOAnchorPosY(unfold ? unfoldedY : FoldedY, FoldSeconds).SetEase(Ease.OutBack);
    }

    private T Wired<T>(T? reference, string field)
        where T : class => reference ?? throw new InvalidOperationException($"The main menu has no {field} panel set.");
}
