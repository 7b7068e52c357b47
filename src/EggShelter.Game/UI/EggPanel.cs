using EggShelter.Engine.Audio;
using EggShelter.Engine.Core;
using EggShelter.Engine.UI;
using EggShelter.Game.Audio;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>
/// The egg collection: the five eggs, the coin balance and the way back to the main menu. A newly
/// bought egg hatches in the shop next door.
/// </summary>
public sealed class EggPanel : BasePanel
{
    /// <summary>Position i holds egg i; each object carries an <see cref="EggItem"/>.</summary>
    public List<GameObject> eggItemList = [];

    public MainPanel? main;

    /// <summary>Played when an egg is tapped that the purse cannot pay for.</summary>
    public AudioClip? refusal;

    private Button btn_back = null!;
    private CoinCounter _balance = null!;

    /// <summary>The balance the collection shows now.</summary>
    public int BalanceShown => _balance.Shown;

    /// <summary>Counts the shown balance to the stored one; the developer coin button calls it too.</summary>
    public void UpdatePanel() => _balance.CountTo(GameData.Instance.GetCoin(), WinPanel.CountUpTime);

    public void OnBackButtonClick()
    {
        ButtonFeedback.Play();
        SetPanelActive(false);
        Main.SetPanelActive(true);
    }

    public void PlayRefusal()
    {
        if (refusal is not null && GetComponent<AudioSource>() is { } source && AudioManager.SoundOn)
        {
            source.PlayOneShot(refusal);
        }
    }

    /// <summary>A bought egg hatches at once: the collection gives way to the shop's hatch view.</summary>
    public void OnEggBought(int index)
    {
        var shop = Main.shop ?? throw new InvalidOperationException("The main menu has no shop to hatch the egg in.");
        SetPanelActive(false);
        shop.Hatch(index);
    }

    protected override void Awake()
    {
        btn_back = Child<Button>(ChildNames.BtnBack);
        _balance = Child<CoinCounter>("Coin/txt_coinNum");
        btn_back.OnClick.AddListener(OnBackButtonClick);
    }

    protected override void OnEnable() => UpdatePanel();

    private MainPanel Main => main ?? throw new InvalidOperationException("The egg collection has no main menu set.");
}
