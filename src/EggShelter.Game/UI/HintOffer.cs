using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;
using EggShelter.Game.Replays;

namespace EggShelter.Game.UI;

/// <summary>
/// The Game panel's hint button, offered from the third try at a level on (two lost before it)
/// while a block is still to drop. A press shows a ghost of the next block where the level's proven
/// answer drops it, for that drop only. Each level's first hint is free; later ones cost
/// <see cref="Price"/> coins, and a purse that is short is refused as the shop refuses it. A win
/// after a hint is marked on the Win panel and earns no third star.
/// </summary>
public sealed class HintOffer : Component
{
    public const int Price = 100;

    /// <summary>The try at which the button first shows: after two lost.</summary>
    public const int FromTry = 3;

    public Button? btn_hint;

    public Text? txt_price;

    private Engine.Core.Transform? _level;
    private int _ghostFor = -1;
    private float _refusedFor;

    /// <summary>Whether the next hint of the level in play is free.</summary>
    public static bool IsFree => Prefs.GetInt(PrefKeys.HintTaken(LevelNumber), 0) == 0;

    private static int LevelNumber => (LevelController.Instance?.lv ?? 0) + 1;

    public void OnHintButtonClick()
    {
        ButtonFeedback.Play();
        if (Waiting() is not { } waiting || LevelController.Instance?.nowLevel is not { } level
            || level.GameObject.GetComponent<ProvenHint>()?.hint is not { } hint)
        {
            return;
        }

        if (!IsFree)
        {
            if (GameData.Instance.GetCoin() < Price)
            {
                GameLog.Info("金币不够");
                _refusedFor = 0.6f;
                return;
            }

            GameData.Instance.CostCoin(Price);
        }

        Prefs.SetInt(PrefKeys.HintTaken(LevelNumber), 1);
        GameManager.Instance?.MarkHintUsed();
        HintGhost.Show(waiting.Item, hint.Drops[waiting.Index], level);
        _ghostFor = waiting.Index;
    }

    protected override void Start() => btn_hint?.OnClick.AddListener(OnHintButtonClick);

    protected override void Update()
    {
        if (btn_hint is null)
        {
            return;
        }

        // A level passed in the same scene starts with no ghost shown.
        var level = LevelController.Instance?.nowLevel;
        if (level != _level)
        {
            _level = level;
            _ghostFor = -1;
        }

        var waiting = Waiting();
        var offered = waiting is { } w && w.Index != _ghostFor && LevelAttempts.Current >= FromTry && !ReplayWatch.IsPlaying
            && OutsideLevel.Current is null
            && LevelController.Instance?.nowLevel?.GameObject.GetComponent<ProvenHint>()?.hint is not null;
        if (btn_hint.GameObject.ActiveSelf != offered)
        {
            btn_hint.GameObject.SetActive(offered);
        }

        if (!offered)
        {
            return;
        }

        if (txt_price is not null)
        {
            txt_price.Value = IsFree ? "Hint: free" : "Hint: " + Price;
        }

        // The shop's refusal: the button darkens for a moment and nothing is bought.
        _refusedFor = MathF.Max(0f, _refusedFor - Engine.Timing.Time.UnscaledDeltaTime);
        if (btn_hint.GetComponent<Image>() is { } image)
        {
            image.Color = _refusedFor > 0f ? new Color(0.35f, 0.35f, 0.35f, 1f) : Color.White;
        }
    }

    // The block in play now: the first not yet dropped, whether still arriving or ready.
    private static (DropItemController Item, int Index)? Waiting()
    {
        var items = LevelController.Instance?.nowLevel?.Find(ChildNames.DropItems)?.GameObject.GetComponent<DropItemsController>();
        if (items is null || items.isStart)
        {
            return null;
        }

        var index = items.Dropped.Count;
        return index < items.Items.Count && items.Items[index].GameObject.GetComponent<DropItemController>() is { } item ? (item, index) : null;
    }
}
