using System.Numerics;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.UI;
using EggShelter.Game.Audio;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.UI;

/// <summary>
/// The monster gallery. It is shown and hidden by its scale, never deactivated, so its entries
/// keep running; entering it refreshes every entry from the store.
/// </summary>
public sealed class ShopPanel : BasePanel
{
    /// <summary>How dark the gallery gets behind the hatch view.</summary>
    public static readonly Color Shaded = Color.FromBytes(120, 120, 130);

    public MainPanel? main;

    public ItemPanel? item;

    /// <summary>Position i is monster i; each entry carries a <see cref="MonsterStatus"/>.</summary>
    public List<Image> monsterList = [];

    private Button btn_back = null!;

    /// <summary>The shop's own picture, the sky behind the gallery.</summary>
    public Image Backdrop => GetComponent<Image>() ?? throw new InvalidOperationException("The shop has no image of its own.");

    public override void SetPanelActive(bool temp)
    {
        if (temp)
        {
            Enter();
        }
        else
        {
            Transform.LocalScale = Vector3.Zero;
        }
    }

    public override void Enter()
    {
        Transform.LocalScale = Vector3.One;
        foreach (var entry in monsterList)
        {
            Entry(entry).Init();
        }
    }

    /// <summary>The gallery entry of monster <paramref name="index"/>, or none for an index the gallery lacks.</summary>
    public MonsterStatus? Monster(int index) => index >= 0 && index < monsterList.Count ? Entry(monsterList[index]) : null;

    public void OnBackButtonClick()
    {
        VibratorManager.Trigger(ButtonFeedback.PressVibration);
        Transform.LocalScale = Vector3.Zero;
        Wired(main, nameof(main)).SetPanelActive(true);
    }

    /// <summary>
    /// Opens the gallery on the hatch view of egg <paramref name="index"/>: its entry waits as a
    /// silhouette, behind a shaded gallery, until Look reveals it.
    /// </summary>
    public void Hatch(int index)
    {
        Enter();
        Monster(index)?.SetStatus(0);
        Backdrop.Color = Shaded;
        var hatch = Wired(item, nameof(item));
        hatch.GetShowIndex(index);
        hatch.SetPanelActive(true);
    }

    protected override void Awake()
    {
        btn_back = Child<Button>(ChildNames.BtnBack);
        btn_back.OnClick.AddListener(OnBackButtonClick);
    }

    private static MonsterStatus Entry(Image entry) =>
        entry.GetComponent<MonsterStatus>() ?? throw new InvalidOperationException($"The gallery entry \"{entry.Name}\" has no MonsterStatus.");

    private T Wired<T>(T? reference, string field)
        where T : class => reference ?? throw new InvalidOperationException($"The shop has no {field} set.");
}
