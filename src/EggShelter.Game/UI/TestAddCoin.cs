using EggShelter.Engine.Core;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.UI;

namespace EggShelter.Game.UI;

/// <summary>
/// Developer button (with --dev) that grants coins. It sits two levels below the egg collection,
/// whose balance it redraws after each grant.
/// </summary>
public sealed class TestAddCoin : Component
{
    public const int Coins = 2000;

    private Button? btn_addCoin;

    protected override void Awake()
    {
        btn_addCoin = GetComponent<Button>() ?? throw new InvalidOperationException($"TestAddCoin on \"{Name}\" needs a button on the same object.");
        btn_addCoin.OnClick.AddListener(AddCoin);
    }

    public void AddCoin()
    {
        GameData.Instance.GetCoin(Coins);
        Transform.Parent?.Parent?.GameObject.GetComponent<EggPanel>()?.UpdatePanel();
    }
}
