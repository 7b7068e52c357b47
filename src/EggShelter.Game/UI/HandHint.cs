using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.UI;

/// <summary>
/// On the game's first level, a hand under the waiting block that sways from side to side to show the
/// drag, until the first block is dropped. It steps aside while the player holds the block.
/// </summary>
public sealed class HandHint : Component
{
    public const float Sway = 150f;

    private Image _hand = null!;
    private Transform? _level;
    private bool _done;

    protected override void Awake() =>
        _hand = Transform.Find("hand")?.GameObject.GetComponent<Image>()
            ?? throw new InvalidOperationException("The hand hint has no \"hand\" image.");

    protected override void Update()
    {
        var controller = SceneParts.LevelControllerOrNull;
        var level = controller?.nowLevel;
        if (level is null || !level.GameObject.IsAlive)
        {
            Show(false);
            return;
        }

        if (level != _level)
        {
            _level = level;
            // A player's or the day's level is never the first lesson, whatever the save says.
            _done = controller!.lv != 0 || OutsideLevel.Current is not null;
        }

        var drops = level.Find(ChildNames.DropItems);
        var first = drops is { ChildCount: > 0 } ? drops.GetChild(0).GameObject.GetComponent<DropItemController>() : null;
        _done |= first is { isDown: true };
        var item = drops?.GameObject.GetComponent<DropItemsController>()?.nowItem?.GameObject.GetComponent<DropItemController>();
        if (_done || item is null)
        {
            Show(false);
            return;
        }

        Show(item.canDrag && !item.isClick);
        if (_hand.GameObject.ActiveSelf)
        {
            // Game time, so the hint holds still behind the pause card with everything else.
            var t = World.Time.Time;
            var at = Tools.WorldToUgui(item.Transform.Position);
            _hand.RectTransform.AnchoredPosition = new Vector2(at.X + (MathF.Sin(t * 2.2f) * Sway), at.Y - 70f - (MathF.Abs(MathF.Cos(t * 2.2f)) * 12f));
        }
    }

    private void Show(bool shown)
    {
        if (_hand.GameObject.ActiveSelf != shown)
        {
            _hand.GameObject.SetActive(shown);
        }
    }
}
