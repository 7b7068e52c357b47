using System.Collections;
using System.Globalization;
using System.Numerics;
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.Services;
using EggShelter.Engine.Timing;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.UI;

/// <summary>
/// The wheel offered on the first win of every third level: each cell shows its prize from the
/// start (coin amounts, and an egg not owned yet when there is one). Start runs a highlight round
/// the ring for two to four laps, slowing into the cell it stops on, whose prize is given: coins are
/// taken with Get (the coins flying to the balance as it counts up), an egg is owned at once (Look
/// goes to the collection, Next plays on).
/// </summary>
public sealed class LotteryPanel : BasePanel
{
    /// <summary>The ring always holds as many cells as the highlight walks in a lap.</summary>
    public const int WheelCells = 8;

    public const int CoinPrize = -1;
    public const float StepTime = 0.05f;
    public const float ResultDelay = 1f;
    public const float PassDelay = 1.5f;
    public const int FlightCoins = 10;

    /// <summary>The last steps of a spin, each a little longer than the one before.</summary>
    public const int SlowSteps = 6;

    private const string PrizeLabel = "txt_prize";

    private const string CellImage = "img";
    private const string Line = "Line";

    /// <summary>One image per cell, in ring order: taken from the cells themselves, so there is never one too few.</summary>
    public List<Image> imgList = [];

    public CoinPool coinPool = null!;

    /// <summary>The rising "+amount" shown when the coins are taken.</summary>
    public Template? floatingText;

    public int maxIndex;

    public int lotteryround;

    private Button btn_start = null!;
    private Button btn_look = null!;
    private Button btn_next = null!;
    private Button btn_get = null!;
    private Text txt_coin = null!;
    private Text txt_coinNum = null!;
    private Transform items = null!;
    private Transform lottery = null!;
    private Transform get = null!;
    private Transform coin = null!;
    private Image img_egg = null!;
    private Image coinPos = null!;
    private Image coinStart = null!;
    private readonly List<Text> _prizeLabels = [];
    private readonly int[] _prize = new int[WheelCells];
    private readonly int[] _amount = new int[WheelCells];
    private CoinCounter _balance = null!;
    private int _index;
    private bool isClick;
    private bool isGot;

    /// <summary>The cell the highlight is on.</summary>
    public int Index => _index;

    /// <summary>What cell <paramref name="cell"/> gives: <see cref="CoinPrize"/> or the egg.</summary>
    public int PrizeOf(int cell) => _prize[cell];

    /// <summary>The coins cell <paramref name="cell"/> gives, when it gives coins.</summary>
    public int AmountOf(int cell) => _amount[cell];

    /// <summary>The balance on the panel now.</summary>
    public int BalanceShown => _balance.Shown;

    public void SetCoinNum(int num) => txt_coin.Value = num.ToString(CultureInfo.InvariantCulture);

    public void ShowCoin(int amount)
    {
        coin.GameObject.SetActive(true);
        btn_get.GameObject.SetActive(true);
        btn_look.GameObject.SetActive(false);
        btn_next.GameObject.SetActive(false);
        SetCoinNum(amount);
    }

    public void ShowEgg()
    {
        coin.GameObject.SetActive(false);
        btn_get.GameObject.SetActive(false);
        btn_look.GameObject.SetActive(true);
        btn_next.GameObject.SetActive(true);
    }

    /// <summary>
    /// The cell a spin stops on: a coin cell in 91 draws of 100, otherwise the egg cell (coins when
    /// every egg is owned); the second lottery ever shown goes for the egg outright.
    /// </summary>
    public int ChooseTarget(int round)
    {
        var eggCell = Array.FindIndex(_prize, prize => prize != CoinPrize);
        if (round != 2)
        {
            if (Rng.Range(0, 100) <= 90)
            {
                return CoinCell();
            }

            GameLog.Info("获得蛋");
        }

        return eggCell >= 0 ? eggCell : CoinCell();
    }

    /// <summary>Gives the prize of stop cell <paramref name="index"/>: <see cref="CoinPrize"/> (taken with Get) or the egg, owned from now on.</summary>
    public int GivePrize(int index)
    {
        var k = _prize[index];
        if (k == CoinPrize)
        {
            ShowCoin(_amount[index]);
            return CoinPrize;
        }

        ShowEgg();
        Prefs.WriteTogether(() =>
        {
            MonsterData.Instance.GetEgg(k);
            Prefs.SetInt(PrefKeys.EggStatus(k), 1);
            MarkOffered();
        });
        return k;
    }

    public void GetReward(int showSign)
    {
        lottery.GameObject.SetActive(false);
        get.GameObject.SetActive(true);
        var isCoins = showSign == CoinPrize;
        img_egg.Sprite = Resources.Load<Sprite>(isCoins ? ResourcePaths.Money : ResourcePaths.Egg(showSign));
        img_egg.Transform.LocalScale = isCoins ? new Vector3(1.4f, 1f, 1f) : Vector3.One;
        btn_look.GameObject.SetActive(!isCoins);
    }

    public void OnStartButtonClick()
    {
        if (isClick)
        {
            return;
        }

        ButtonFeedback.Play();
        isClick = true;
        var laps = Rng.Range(2, 5);
        Spin(laps, ChooseTarget(lotteryround));
    }

    /// <summary>Takes the coins once: they are credited, fly to the balance, and the next level follows.</summary>
    public void OnGetButtonClick()
    {
        if (isGot)
        {
            return;
        }

        isGot = true;
        btn_get.Interactable = false;
        ButtonFeedback.Play();
        var amount = int.Parse(txt_coin.Value, NumberStyles.None, CultureInfo.InvariantCulture);
        Prefs.WriteTogether(() =>
        {
            MarkOffered();
            Prefs.SetInt(PrefKeys.Level, Prefs.GetInt(PrefKeys.Level, 0) + 1);
            GameData.Instance.GetCoin(amount);
        });
        _balance.CountTo(GameData.Instance.GetCoin(), WinPanel.CountUpTime);
        coinPool.Show(coinStart.Transform.Position, coinPos.Transform.Position, FlightCoins, null);
        FloatAmount(amount);
        GameTimer.Register(PassDelay, () => SceneParts.LevelController.PassLevel());
    }

    public void OnLookButtonClick()
    {
        ButtonFeedback.Play();
        Prefs.SetInt(PrefKeys.Level, Prefs.GetInt(PrefKeys.Level, 0) + 1);
        MainPanel.OpenEggsOnNextLoad();
        SceneLoader.Load(SceneIndex.Menu);
        SceneLoader.SceneLoaded += CallBack;
    }

    public void OnNextButtonClick()
    {
        ButtonFeedback.Play();
        Prefs.WriteTogether(() =>
        {
            MarkOffered();
            SceneParts.LevelController.PassLevel();
        });
    }

    /// <summary>Told when the menu has loaded; the menu itself opens on the egg collection, as Look asked it to.</summary>
    public static void CallBack(string sceneName)
    {
        if (sceneName != SceneIndex.MenuName)
        {
            return;
        }

        GameLog.Info("回调成功");
        SceneLoader.SceneLoaded -= CallBack;
    }

    /// <summary>Runs the highlight for <paramref name="laps"/> laps, stopping on <paramref name="target"/>.</summary>
    internal void Spin(int laps, int target) => StartCoroutine(Lottery(laps, target));

    protected override void Awake()
    {
        btn_start = Child<Button>("Lottery/btn_start");
        btn_look = Child<Button>("Get/btn_look");
        btn_next = Child<Button>("Get/btn_next");
        btn_get = Child<Button>("Get/bg/btn_get");
        txt_coin = Child<Text>("Get/bg/Coin/txt_coin");
        items = ChildTransform("Lottery/items");
        lottery = ChildTransform("Lottery");
        get = ChildTransform("Get");
        coin = ChildTransform("Get/bg/Coin");
        img_egg = Child<Image>("Get/bg/img_egg");
        txt_coinNum = Child<Text>("Coins/txt_coin");
        _balance = txt_coinNum.GameObject.GetComponent<CoinCounter>() ?? txt_coinNum.GameObject.AddComponent<CoinCounter>();
        coinPos = Child<Image>("Coins/Image");
        coinStart = Child<Image>("Get/bg/Coin/Image");
        btn_start.OnClick.AddListener(OnStartButtonClick);
        btn_look.OnClick.AddListener(OnLookButtonClick);
        btn_next.OnClick.AddListener(OnNextButtonClick);
        btn_get.OnClick.AddListener(OnGetButtonClick);
        TakeCells();
    }

    protected override void OnEnable()
    {
        var round = Prefs.GetInt(PrefKeys.LotteryRound, 0);
        lotteryround = round == int.MaxValue ? round : round + 1;
        Prefs.SetInt(PrefKeys.LotteryRound, lotteryround);
        _index = 0;
        isClick = false;
        isGot = false;
        btn_get.Interactable = true;
        lottery.GameObject.SetActive(true);
        get.GameObject.SetActive(false);
        for (var i = 0; i <= maxIndex; i++)
        {
            LineOf(i).SetActive(false);
        }

        LayOutPrizes();

        _balance.Set(GameData.Instance.GetCoin());
        GameLog.Info(OfferedKey);
    }

    // The wheel of this level counts as offered once its prize is given (or passed over with Next),
    // so a player who leaves while it shows finds it again.
    private static string OfferedKey => PrefKeys.LotteryOffered(Prefs.GetInt(PrefKeys.Level, 0) + 1);

    private static void MarkOffered() => Prefs.SetInt(OfferedKey, 1);

    private IEnumerator Lottery(int round, int ran)
    {
        var left = (WheelCells * (round - 1)) + ran;
        Highlight();
        yield return new WaitForSeconds(StepWait(left));
        while (true)
        {
            if (round <= 1 && _index == ran)
            {
                var prize = GivePrize(_index);
                GameTimer.Register(ResultDelay, () => GetReward(prize));
                yield break;
            }

            _index++;
            left--;
            if (_index >= WheelCells && round > 1)
            {
                _index %= WheelCells;
                round--;
            }

            Highlight();
            yield return new WaitForSeconds(StepWait(left));
        }
    }

    // The highlight slows over its last steps, so the eye can follow it into its cell.
    private static float StepWait(int stepsLeft) => StepTime * (1 + Math.Max(0, SlowSteps - stepsLeft));

    // One cell holds an egg not owned yet, if any is left, and the rest coin amounts, laid out as the panel shows.
    private void LayOutPrizes()
    {
        var eggs = Enumerable.Range(1, 4).Where(k => Prefs.GetInt(PrefKeys.HasEgg(k), 0) == 0).ToList();
        var eggCell = eggs.Count > 0 ? Rng.Range(0, WheelCells) : -1;
        var egg = eggs.Count > 0 ? eggs[Rng.Range(0, eggs.Count)] : CoinPrize;
        for (var i = 0; i < WheelCells; i++)
        {
            _prize[i] = i == eggCell ? egg : CoinPrize;
            _amount[i] = i == eggCell ? 0 : 100 * Rng.Range(1, 11);
            imgList[i].Sprite = Resources.Load<Sprite>(i == eggCell ? ResourcePaths.EggBigger(egg) : ResourcePaths.Money);
            _prizeLabels[i].Value = i == eggCell ? "Egg!" : _amount[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    private int CoinCell()
    {
        var coinCells = Enumerable.Range(0, WheelCells).Where(i => _prize[i] == CoinPrize).ToList();
        return coinCells[Rng.Range(0, coinCells.Count)];
    }

    private void Highlight()
    {
        for (var i = 0; i <= maxIndex; i++)
        {
            LineOf(i).SetActive(i == _index);
        }
    }

    private GameObject LineOf(int cell) => items.GetChild(cell).Find(Line)!.GameObject;

    // The stop cell's image shows the prize, so every cell brings its own image and its highlight.
    private void TakeCells()
    {
        if (items.ChildCount != WheelCells)
        {
            throw new InvalidOperationException($"The lottery wheel \"{items.GameObject.Name}\" must hold {WheelCells} cells, one per step of a lap; it holds {items.ChildCount}.");
        }

        imgList.Clear();
        _prizeLabels.Clear();
        foreach (var cell in items.Children)
        {
            if (cell.Find(Line) is null)
            {
                throw new InvalidOperationException($"The lottery cell \"{cell.GameObject.Name}\" has no \"{Line}\".");
            }

            imgList.Add(cell.Find(CellImage)?.GameObject.GetComponent<Image>()
                ?? throw new InvalidOperationException($"The lottery cell \"{cell.GameObject.Name}\" has no \"{CellImage}\" image."));
            _prizeLabels.Add(cell.Find(PrizeLabel)?.GameObject.GetComponent<Text>()
                ?? throw new InvalidOperationException($"The lottery cell \"{cell.GameObject.Name}\" has no \"{PrizeLabel}\" text."));
        }

        maxIndex = items.ChildCount - 1;
    }

    private void FloatAmount(int amount)
    {
        if (floatingText is null)
        {
            return;
        }

        var text = GameObject.Instantiate(floatingText, coinStart.Transform.Parent);
        text.GetComponent<Text>()!.Value = "+" + amount.ToString(CultureInfo.InvariantCulture);
        text.Transform.Position = coinStart.Transform.Position + new Vector3(90f, 60f, 0f);
        text.SetActive(true);
    }
}
