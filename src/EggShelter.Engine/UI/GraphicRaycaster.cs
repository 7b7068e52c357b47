using System.Numerics;
using EggShelter.Engine.Core;

namespace EggShelter.Engine.UI;

/// <summary>
/// Finds the graphics under a screen point among the objects at and below its own (on a canvas:
/// the whole canvas). Only active, enabled graphics with RaycastTarget count, each by its whole
/// rectangle (fill and aspect ignored), skipping anything scaled to nothing or clipped away by a
/// <see cref="RectMask2D"/>.
/// </summary>
public sealed class GraphicRaycaster : Component, ICanvasVisitor<Vector3>
{
    private readonly CanvasWalk _walk = new();

    // Set for the length of one Raycast: the walk reports into them.
    private PointerEventData? _eventData;
    private List<RaycastResult>? _results;
    private int _depth;

    /// <summary>Appends the hits at <paramref name="eventData"/>'s position to <paramref name="results"/>, topmost first.</summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(results);
        var canvas = Canvas.RootOf(Transform) ?? throw new InvalidOperationException($"The graphic raycaster on \"{Name}\" is not on or under a Canvas.");
        canvas.Refresh();
        var chain = RectTransform.RectOf(Transform);
        chain?.SyncChain();
        var worldPoint = canvas.ScreenToWorld(eventData.Position);
        var first = results.Count;
        _eventData = eventData;
        _results = results;
        _depth = 0;
        try
        {
            _walk.Run(Transform, this, worldPoint);
        }
        finally
        {
            _eventData = null;
            _results = null;
        }

        results.Reverse(first, results.Count - first);
    }

    bool ICanvasVisitor<Vector3>.Enter(in CanvasNode node, in Vector3 outer, out Vector3 inner)
    {
        inner = outer;

        // Parents are entered first, so each element is brought in line after the ones above it.
        node.Rect?.Sync();
        if (node.IsMasked && !node.Rect!.ContainsWorldPoint(outer))
        {
            return false;
        }

        for (var i = 0; i < node.GraphicCount; i++)
        {
            var graphic = node.GraphicAt(i);
            _depth++;
            if (graphic.RaycastTarget && graphic.RectTransform.ContainsWorldPoint(outer))
            {
                _results!.Add(new RaycastResult(node.GameObject, graphic, this, _eventData!.Position, _depth));
            }
        }

        return true;
    }

    void ICanvasVisitor<Vector3>.Leave(in CanvasNode node, in Vector3 outer, in Vector3 inner)
    {
    }

    protected internal override void OnEnable() => UiRegistry.Of(World).Raycasters.Add(this);

    protected internal override void OnDisable() => UiRegistry.Of(World).Raycasters.Remove(this);
}
