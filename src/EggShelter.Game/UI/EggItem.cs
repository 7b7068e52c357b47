using System.Globalization;
using System.Numerics;
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Engine.Timing;
using EggShelter.Engine.Tweening;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.UI;

/// <summary>
/// One egg of the collection: its price while not owned, "use" while owned, "in use" while it is
/// the skin. A tap previews it in the shared showcase, then selects it, or buys it when the coins cover the price.
/// </summary>
public sealed class EggItem : Component
{
    /// <summary>How long a refused row shakes, and how long it says what is missing.</summary>
    public const float RefusalTime = 0.4f;
    public const float RefusalShown = 1.6f;

    public EggPanel eggPanel = null!;

    public int index;

    public int EggItemStatus;

    public int needCoin;

    /// <summary>The showcase shared by every item, with "img_kind", "img_egg" and "txt_name".</summary>
    public Transform? showBg;

    private Image _bgKind = null!;
    private Image _bgEgg = null!;
    private Text _bgName = null!;
    private Transform use = null!;
    private Transform used = null!;
    private Transform coins = null!;
    private Text txt_coinNum = null!;
    private Button btn_item = null!;
    private GameTimer? _refusalEnd;
    private Action? _hideShort;

    public static string GetName(int index) => index switch
    {
        0 => "Chick",
        1 => "Little Cyclops",
        2 => "Snow Bats",
        3 => "Shaggy",
        _ => "Pink Snails",
    };

    /// <summary>Reloads the status from the store and shows it.</summary>
    public void SetStatus()
    {
        EggItemStatus = EggSkins.Status(index);
        switch (EggItemStatus)
        {
            case EggSkins.NotOwned:
                Show(use: false, used: false, coins: true);
                break;
            case EggSkins.Owned:
                Show(use: true, used: false, coins: false);
                break;
            case EggSkins.InUse:
                Show(use: false, used: true, coins: false);
                Preview();
                break;
        }
    }

    public void OnItemButtonClick()
    {
        ButtonFeedback.Play();
        Preview();
        switch (EggItemStatus)
        {
            case EggSkins.NotOwned:
                Buy();
                break;
            case EggSkins.Owned:
                Tint(Color.White);
                Prefs.WriteTogether(() =>
                {
                    Prefs.SetInt(PrefKeys.EggIndex, index);
                    Select();
                });
                break;
            case EggSkins.InUse:
                GameLog.Info("已经在使用该皮肤");
                Tint(Color.White);
                break;
        }
    }

    protected override void Awake()
    {
        var showcase = showBg ?? throw new InvalidOperationException($"The egg item \"{Name}\" has no showcase set.");
        _bgKind = Part<Image>(showcase, "img_kind");
        _bgEgg = Part<Image>(showcase, "img_egg");
        _bgName = Part<Text>(showcase, "txt_name");
        use = Part(Transform, "txt_use");
        used = Part(Transform, "txt_used");
        coins = Part(Transform, "Coins");
        txt_coinNum = Part<Text>(Transform, "Coins/txt_coinNum");
        txt_coinNum.Value = needCoin.ToString(CultureInfo.InvariantCulture);
        btn_item = GetComponent<Button>() ?? throw new InvalidOperationException($"The egg item \"{Name}\" is not a button.");
        btn_item.OnClick.AddListener(OnItemButtonClick);
        eggPanel = GameObject.Find(ObjectNames.Canvas)?.Transform.Find(ObjectNames.EggPanel)?.GameObject.GetComponent<EggPanel>()
            ?? throw new InvalidOperationException($"The egg item \"{Name}\" finds no \"{ObjectNames.EggPanel}\" under \"{ObjectNames.Canvas}\".");
    }

    protected override void OnEnable() => SetStatus();

    private void Buy()
    {
        if (GameData.Instance.GetCoin() < needCoin)
        {
            Tint(Color.Black);
            GameLog.Info("金币不够");
            Refuse(needCoin - GameData.Instance.GetCoin());
            return;
        }

        Tint(Color.White);

        // Paid, owned and in use land together: a purchase cut short must not sell the egg twice.
        Prefs.WriteTogether(() =>
        {
            GameData.Instance.CostCoin(needCoin);
            MonsterData.Instance.GetEgg(index);
            EggItemStatus = EggSkins.InUse;
            Prefs.SetInt(PrefKeys.EggStatus(index), EggSkins.InUse);
            Prefs.SetInt(PrefKeys.EggIndex, index);
            Select();
        });
        eggPanel.UpdatePanel();
        SetStatus();
        eggPanel.OnEggBought(index);
    }

    /// <summary>How many coins the last refused tap was short by; 0 while nothing is shown.</summary>
    public int ShortBy { get; private set; }

    // The row shakes its head, says how many coins are missing for a moment, and sounds a refusal.
    private void Refuse(int missing)
    {
        ShortBy = missing;
        Tweens.Kill(Transform, complete: true);
        Transform.DOPunchPosition(new Vector3(14f, 0f, 0f), RefusalTime, 10);
        var label = Part<Text>(Transform, ChildNames.EggShort);
        label.Value = "Need " + missing.ToString(CultureInfo.InvariantCulture) + " more";
        label.GameObject.SetActive(true);
        _refusalEnd = GameTimer.Restart(_refusalEnd, RefusalShown, _hideShort ??= HideShort);
        eggPanel.PlayRefusal();
    }

    private void HideShort()
    {
        if (IsAlive)
        {
            ShortBy = 0;
            Part(Transform, ChildNames.EggShort).GameObject.SetActive(false);
        }
    }

    // The tapped egg becomes the only one in use; eggs not owned are left alone.
    private void Select()
    {
        foreach (var entry in eggPanel.eggItemList)
        {
            var item = entry.GetComponent<EggItem>() ?? throw new InvalidOperationException($"The egg list entry \"{entry.Name}\" has no EggItem.");
            if (item.EggItemStatus == EggSkins.NotOwned)
            {
                continue;
            }

            item.EggItemStatus = item.index == index ? EggSkins.InUse : EggSkins.Owned;
            Prefs.SetInt(PrefKeys.EggStatus(item.index), item.EggItemStatus);
            item.SetStatus();
        }
    }

    private void Preview()
    {
        _bgKind.Sprite = Resources.Load<Sprite>(ResourcePaths.Monster(index));
        _bgEgg.Sprite = Resources.Load<Sprite>(ResourcePaths.Egg(index));
        _bgName.Value = GetName(index);
    }

    private void Tint(Color color)
    {
        _bgKind.Color = color;
        _bgEgg.Color = color;
    }

    private void Show(bool use, bool used, bool coins)
    {
        this.use.GameObject.SetActive(use);
        this.used.GameObject.SetActive(used);
        this.coins.GameObject.SetActive(coins);
    }

    private T Part<T>(Transform parent, string path)
        where T : class =>
        Part(parent, path).GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"\"{path}\" under \"{parent.GameObject.Name}\" has no {typeof(T).Name}.");

    private Transform Part(Transform parent, string path) =>
        parent.Find(path) ?? throw new InvalidOperationException($"The egg item \"{Name}\" finds no \"{path}\" under \"{parent.GameObject.Name}\".");
}
