using EggShelter.Engine.Scenes;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>Shown after a won level: pays the level's coins and offers Next, Home and Levels.</summary>
public sealed class WinPanel : BasePanel
{
    public const int Reward = 200;

    /// <summary>Flies the reward from its label to the balance each time the panel is shown.</summary>
    public CoinPool? coinPool;

    private Button btn_next = null!;
    private Button btn_home = null!;
    private Button btn_levels = null!;
    private Text txt_lv = null!;
    private Text txt_getCoin = null!;
    private Text txt_showCoin = null!;
    private bool isClick;

    public string RewardLabel => txt_getCoin.Value;

    /// <summary>Credits the reward, then shows the level number and the new balance.</summary>
    public void UpdatePanel()
    {
        GameData.Instance.GetCoin(Reward);
        txt_lv.Value = "Level " + (Prefs.GetInt(PrefKeys.Level, 0) + 1);
        txt_showCoin.Value = Prefs.GetInt(PrefKeys.Coin, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnNextButtonClick()
    {
        if (!Press())
        {
            return;
        }

        GameManager.ClearLoss();
        UpdatePanel();
        LevelController.Instance!.PassLevel();
    }

    public void OnHomeButtonClick()
    {
        if (!Press())
        {
            return;
        }

        Prefs.SetInt(PrefKeys.Level, Prefs.GetInt(PrefKeys.Level, 0) + 1);
        SceneLoader.Load(SceneIndex.Menu);
    }

    public void OnLevelsButtonClick()
    {
        if (!Press())
        {
            return;
        }

        UIManager.Instance!.ShowPanel(PanelType.Levels);
    }

    protected override void Awake()
    {
        btn_next = Child<Button>(ChildNames.BtnNext);
        btn_home = Child<Button>(ChildNames.BtnHome);
        btn_levels = Child<Button>(ChildNames.BtnLevels);
        txt_lv = Child<Text>(ChildNames.WinTxtLv);
        txt_getCoin = Child<Text>(ChildNames.WinGetCoin);
        txt_showCoin = Child<Text>(ChildNames.WinShowCoin);
        btn_next.OnClick.AddListener(OnNextButtonClick);
        btn_home.OnClick.AddListener(OnHomeButtonClick);
        btn_levels.OnClick.AddListener(OnLevelsButtonClick);
    }

    protected override void OnEnable()
    {
        isClick = false;
        UpdatePanel();
        coinPool?.Show(txt_getCoin.Transform.Parent!.Position, txt_showCoin.Transform.Parent!.Position, Reward, null);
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
