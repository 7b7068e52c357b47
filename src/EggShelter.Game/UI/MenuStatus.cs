using System.Globalization;
using EggShelter.Engine.Core;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>The menu's corner of progress: the coin balance and the stars won, fresh each time the menu shows.</summary>
public sealed class MenuStatus : Component
{
    private CoinCounter _balance = null!;
    private Text _stars = null!;

    /// <summary>The balance the menu shows now.</summary>
    public int BalanceShown => _balance.Shown;

    public string StarsShown => _stars.Value;

    protected override void Awake()
    {
        _balance = Transform.Find(ChildNames.MenuBalance)?.GameObject.GetComponent<CoinCounter>()
            ?? throw new InvalidOperationException($"The menu status has no \"{ChildNames.MenuBalance}\" counter.");
        _stars = Transform.Find(ChildNames.MenuStars)?.GameObject.GetComponent<Text>()
            ?? throw new InvalidOperationException($"The menu status has no \"{ChildNames.MenuStars}\" text.");
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Reads the balance and the stars from the store again; a changed balance counts to its new value.</summary>
    public void Refresh()
    {
        _balance.CountTo(GameData.Instance.GetCoin(), WinPanel.CountUpTime);
        _stars.Value = LevelStars.Total().ToString(CultureInfo.InvariantCulture) + "/" + (GameData.TotalLevels * LevelStars.Max).ToString(CultureInfo.InvariantCulture);
    }
}
