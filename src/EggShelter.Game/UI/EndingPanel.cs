using System.Globalization;
using System.Numerics;
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.UI;

/// <summary>
/// The closing scene, shown once, when the last level is first passed: every monster the player
/// owns hops for joy above the stars and coins won; its button opens the level grid.
/// </summary>
public sealed class EndingPanel : BasePanel
{
    /// <summary>Canvas units of a monster's hop.</summary>
    public const float HopHeight = 36f;

    private readonly List<Transform> _cheering = [];
    private Transform _monsters = null!;
    private Text _stars = null!;
    private Text _coins = null!;
    private Button _levels = null!;
    private float _time;

    /// <summary>The monsters hopping on the card, by egg index.</summary>
    public IReadOnlyList<int> MonstersShown { get; private set; } = [];

    public string StarsText => _stars.Value;

    public string CoinsText => _coins.Value;

    public void OnLevelsButtonClick()
    {
        ButtonFeedback.Play();
        SceneParts.Panels.ShowPanel(PanelType.Levels);
    }

    protected override void Awake()
    {
        _monsters = ChildTransform(ChildNames.EndingMonsters);
        _stars = Child<Text>(ChildNames.EndingStars);
        _coins = Child<Text>(ChildNames.EndingCoins);
        _levels = Child<Button>(ChildNames.BtnLevels);
        _levels.OnClick.AddListener(OnLevelsButtonClick);
    }

    protected override void OnEnable()
    {
        Prefs.SetInt(PrefKeys.EndingSeen, 1);
        GameLog.Info("通关");
        var owned = Enumerable.Range(0, EggSkins.Count).Where(k => MonsterData.Instance.GetStatus(k) == 1).ToList();
        MonstersShown = owned;
        _cheering.Clear();
        for (var i = 0; i < _monsters.ChildCount; i++)
        {
            var slot = _monsters.GetChild(i);
            var shown = i < owned.Count;
            slot.GameObject.SetActive(shown);
            if (shown)
            {
                slot.GameObject.GetComponent<Image>()!.Sprite = Resources.Load<Sprite>(ResourcePaths.Monster(owned[i]));
                slot.LocalPosition = new Vector3(((i - ((owned.Count - 1) / 2f)) * 118f), 0f, 0f);
                _cheering.Add(slot);
            }
        }

        _stars.Value = LevelStars.Total().ToString(CultureInfo.InvariantCulture) + "/" + (GameData.TotalLevels * LevelStars.Max).ToString(CultureInfo.InvariantCulture);
        _coins.Value = GameData.Instance.GetCoin().ToString(CultureInfo.InvariantCulture);
        _time = 0f;
    }

    // One after another, in real time so the hops go on whatever the game's time scale.
    protected override void Update()
    {
        _time += World.Time.UnscaledDeltaTime;
        for (var i = 0; i < _cheering.Count; i++)
        {
            var hop = MathF.Abs(MathF.Sin((_time * 5f) - (i * 0.6f)));
            var slot = _cheering[i];
            slot.LocalPosition = slot.LocalPosition with { Y = hop * HopHeight };
        }
    }
}
