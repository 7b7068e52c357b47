using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;
using EggShelter.Game.Replays;

namespace EggShelter.Game.UI;

/// <summary>
/// Shown after a won level: the stars won and why any was missed, the level's coins flying to the
/// balance as it counts up (once as it shows, once more on Next), and Next, Home and Levels.
/// </summary>
public sealed class WinPanel : BasePanel
{
    public const int Reward = 200;

    public const string NoteName = "txt_note";

    /// <summary>Said in place of the reward on a level from outside the game's list.</summary>
    public const string OutsideNote = "Your stars are kept with the level.\nLevels of your own pay no coins.";

    private const float HomeX = -150f;

    /// <summary>About as long as the coins take to land.</summary>
    public const float CountUpTime = 1f;

    /// <summary>Flies the reward from its label to the balance each time coins are credited.</summary>
    public CoinPool? coinPool;

    public Sprite? starWon;

    public Sprite? starMissed;

    private Button btn_next = null!;
    private Button btn_home = null!;
    private Button btn_levels = null!;
    private Button btn_watch = null!;
    private Text txt_lv = null!;
    private Text txt_getCoin = null!;
    private Text txt_showCoin = null!;
    private Text txt_missing = null!;
    private CoinCounter _balance = null!;
    private Transform _stars = null!;
    private bool isClick;

    public string RewardLabel => txt_getCoin.Value;

    /// <summary>The reasons shown for the stars missed, one a line.</summary>
    public string MissingText => txt_missing.Value;

    /// <summary>How many of the panel's stars are drawn as won.</summary>
    public int StarsShown { get; private set; }

    /// <summary>Set before the panel is shown again after a replay: the reward was paid the first time.</summary>
    public bool isShownAgain;

    /// <summary>Plays the attempt just won again in the scene; the panel comes back after it.</summary>
    public void OnWatchButtonClick()
    {
        if (!Press() || ReplaySession.Of(GameObject.World!).LastAttempt is not { Won: true } replay)
        {
            return;
        }

        ReplayWatch.Start(GameObject.World!, replay, returnToWin: true, LevelController.Instance?.lastStars);
    }

    /// <summary>Credits the reward, then shows the level number and counts the balance up to its new value.</summary>
    public void UpdatePanel()
    {
        if (OutsideLevel.Current is { } outside)
        {
            txt_lv.Value = outside.Title;
            return;
        }

        GameData.Instance.GetCoin(Reward);
        txt_lv.Value = "Level " + (Prefs.GetInt(PrefKeys.Level, 0) + 1);
        _balance.CountTo(Prefs.GetInt(PrefKeys.Coin, 0), coinPool is null ? 0f : CountUpTime);
        coinPool?.Show(txt_getCoin.Transform.Parent!.Position, txt_showCoin.Transform.Parent!.Position, Reward, null);
    }

    /// <summary>The second reward flies to the balance like the first; the next level comes once it has landed.</summary>
    public void OnNextButtonClick()
    {
        if (!Press())
        {
            return;
        }

        GameManager.ClearLoss();
        if (OutsideLevel.Current is { } outside)
        {
            (outside.Next ?? (() => SceneLoader.Load(SceneIndex.Menu)))();
            return;
        }

        UpdatePanel();
        if (coinPool is null)
        {
            SceneParts.LevelController.PassLevel();
            return;
        }

        coinPool.returnAction = () =>
        {
            if (GameObject.ActiveSelf)
            {
                SceneParts.LevelController.PassLevel();
            }
        };
    }

    public void OnHomeButtonClick()
    {
        if (!Press())
        {
            return;
        }

        if (OutsideLevel.Current is null)
        {
            Prefs.SetInt(PrefKeys.Level, Prefs.GetInt(PrefKeys.Level, 0) + 1);
        }

        SceneLoader.Load(SceneIndex.Menu);
    }

    public void OnLevelsButtonClick()
    {
        if (!Press())
        {
            return;
        }

        SceneParts.Panels.ShowPanel(PanelType.Levels);
    }

    protected override void Awake()
    {
        btn_next = Child<Button>(ChildNames.BtnNext);
        btn_home = Child<Button>(ChildNames.BtnHome);
        btn_levels = Child<Button>(ChildNames.BtnLevels);
        txt_lv = Child<Text>(ChildNames.WinTxtLv);
        txt_getCoin = Child<Text>(ChildNames.WinGetCoin);
        txt_showCoin = Child<Text>(ChildNames.WinShowCoin);
        txt_missing = Child<Text>(ChildNames.WinMissing);
        _balance = txt_showCoin.GameObject.GetComponent<CoinCounter>() ?? txt_showCoin.GameObject.AddComponent<CoinCounter>();
        _stars = ChildTransform(ChildNames.WinStars);
        btn_next.OnClick.AddListener(OnNextButtonClick);
        btn_home.OnClick.AddListener(OnHomeButtonClick);
        btn_levels.OnClick.AddListener(OnLevelsButtonClick);
        btn_watch = Child<Button>(ChildNames.BtnWatch);
        btn_watch.OnClick.AddListener(OnWatchButtonClick);
    }

    protected override void OnEnable()
    {
        isClick = false;
        _balance.Set(GameData.Instance.GetCoin());
        ShowStars(SceneParts.LevelControllerOrNull?.lastStars);

        // A level from outside the list pays no coins and has no place in the game's grid.
        var outside = OutsideLevel.Current is not null;
        txt_getCoin.Transform.Parent!.GameObject.SetActive(!outside);
        txt_showCoin.Transform.Parent!.GameObject.SetActive(!outside);
        Transform.Find(NoteName)?.GameObject.SetActive(outside);
        btn_levels.GameObject.SetActive(!outside);
        var home = btn_home.GetComponent<RectTransform>()!;
        home.AnchoredPosition = new System.Numerics.Vector2(outside ? 0f : HomeX, home.AnchoredPosition.Y);
        btn_watch.GameObject.SetActive(!outside && ReplaySession.Of(GameObject.World!).LastAttempt is { Won: true } last && last.Level == Prefs.GetInt(PrefKeys.Level, 0) + 1);
        if (isShownAgain)
        {
            isShownAgain = false;
            txt_lv.Value = "Level " + (Prefs.GetInt(PrefKeys.Level, 0) + 1);
            return;
        }

        UpdatePanel();
    }

    // A win not scored (shown by hand) reads as three stars.
    private void ShowStars(StarResult? result)
    {
        StarsShown = result?.Stars ?? LevelStars.Max;
        for (var i = 0; i < _stars.ChildCount; i++)
        {
            if (_stars.GetChild(i).GameObject.GetComponent<Image>() is { } star)
            {
                star.Sprite = i < StarsShown ? starWon : starMissed;
            }
        }

        txt_missing.Value = result is null ? string.Empty : string.Join('\n', result.Missing);
    }

    // Every press sounds and buzzes; only the first since the panel was shown acts.
    private bool Press()
    {
        ButtonFeedback.Play();
        if (isClick)
        {
            return false;
        }

        isClick = true;
        return true;
    }
}
