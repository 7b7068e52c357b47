using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.UI;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.UI;

/// <summary>
/// A row on the Game panel of the blocks still to drop in this level, the one in play first and a
/// little larger. It redraws only when the level or the number left changes.
/// </summary>
public sealed class DropQueueRow : Component
{
    public const float IconHeight = 44f;
    public const float IconWidth = 96f;
    private const float Gap = 14f;

    // Narrower than the canvas, so a long queue shrinks to fit rather than running off the sides.
    private const float MaxRowWidth = 700f;
    private const float CurrentScale = 1.25f;

    private static readonly Color Waiting = new(1f, 1f, 1f, 0.8f);

    private readonly List<Image> _slots = [];
    private Transform? _level;
    private Transform? _items;
    private int _shown = -1;

    /// <summary>How many blocks the row shows now.</summary>
    public int Shown => Math.Max(_shown, 0);

    protected override void Awake()
    {
        foreach (var child in Transform.Children)
        {
            _slots.Add(child.GameObject.GetComponent<Image>()
                ?? throw new InvalidOperationException($"\"{child.GameObject.Name}\" in the drop queue row is not an image."));
        }
    }

    protected override void Update()
    {
        var level = SceneParts.LevelControllerOrNull?.nowLevel;
        if (level is null || !level.GameObject.IsAlive)
        {
            Show(0);
            return;
        }

        if (level != _level)
        {
            _level = level;
            _items = level.Find(ChildNames.DropItems);
            _shown = -1;
        }

        var left = 0;
        if (_items is not null)
        {
            for (var i = 0; i < _items.ChildCount; i++)
            {
                if (_items.GetChild(i).GameObject.GetComponent<DropItemController>() is { isDown: false })
                {
                    left++;
                }
            }
        }

        if (left != _shown)
        {
            Show(left);
        }
    }

    private void Show(int left)
    {
        _shown = left;
        var widths = 0f;
        var slot = 0;
        for (var i = 0; _items is not null && i < _items.ChildCount && slot < _slots.Count; i++)
        {
            if (_items.GetChild(i).GameObject.GetComponent<DropItemController>() is not { isDown: false, sp.Sprite: { } sprite })
            {
                continue;
            }

            var scale = slot == 0 ? CurrentScale : 1f;
            var fit = MathF.Min(IconWidth / sprite.Rect.Width, IconHeight / sprite.Rect.Height);
            var size = new Vector2(sprite.Rect.Width, sprite.Rect.Height) * (fit * scale);
            var image = _slots[slot];
            image.Sprite = sprite;
            image.Color = slot == 0 ? Color.White : Waiting;
            image.RectTransform.SizeDelta = size;
            image.RectTransform.AnchoredPosition = new Vector2(widths + (size.X * 0.5f), 0f);
            image.GameObject.SetActive(true);
            widths += size.X + Gap;
            slot++;
        }

        // Centre the row on its own object, shrunk to fit if need be.
        var width = widths - Gap;
        var shrink = width > MaxRowWidth ? MaxRowWidth / width : 1f;
        for (var i = 0; i < _slots.Count; i++)
        {
            if (i < slot)
            {
                var rect = _slots[i].RectTransform;
                rect.AnchoredPosition = new Vector2((rect.AnchoredPosition.X - (width * 0.5f)) * shrink, 0f);
                rect.SizeDelta *= shrink;
            }
            else
            {
                _slots[i].GameObject.SetActive(false);
            }
        }
    }
}
