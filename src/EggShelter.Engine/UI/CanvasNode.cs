using EggShelter.Engine.Core;

namespace EggShelter.Engine.UI;

/// <summary>
/// One active object of a canvas as the <see cref="CanvasWalk"/> finds it: its rectangle, whether an
/// enabled <see cref="RectMask2D"/> clips what lies below it, its enabled outline and its enabled
/// graphics in component order. The graphics are handed over when the node is entered; on leaving it has none.
/// </summary>
public readonly struct CanvasNode
{
    private readonly List<Graphic> _graphics;
    private readonly int _first;

    internal CanvasNode(GameObject gameObject, RectTransform? rect, bool masked, Outline? outline, List<Graphic> graphics, int first)
    {
        GameObject = gameObject;
        Rect = rect;
        IsMasked = masked && rect is not null;
        Outline = outline;
        _graphics = graphics;
        _first = first;
        GraphicCount = graphics.Count - first;
    }

    public GameObject GameObject { get; }

    public RectTransform? Rect { get; }

    /// <summary>An enabled mask clips everything below this object to its rectangle.</summary>
    public bool IsMasked { get; }

    public Outline? Outline { get; }

    public int GraphicCount { get; }

    public Graphic GraphicAt(int index) =>
        (uint)index < (uint)GraphicCount ? _graphics[_first + index] : throw new ArgumentOutOfRangeException(nameof(index));
}
