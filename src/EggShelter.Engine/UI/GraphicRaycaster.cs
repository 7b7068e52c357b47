using System.Numerics;
using EggShelter.Engine.Core;

namespace EggShelter.Engine.UI;

/// <summary>
/// Finds the graphics under a screen point among the objects at and below its own (on a canvas:
/// the whole canvas). Only active, enabled graphics with RaycastTarget count, each by its whole
/// rectangle (fill and aspect ignored), skipping anything scaled to nothing or clipped away by a
/// <see cref="RectMask2D"/>.
/// </summary>
public sealed class GraphicRaycaster : Component
{
    private readonly List<Graphic> _graphics = [];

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
        var depth = 0;
        Visit(Transform, eventData, worldPoint, results, ref depth);
        results.Reverse(first, results.Count - first);
    }

    protected internal override void OnEnable() => UiRegistry.Of(World).Raycasters.Add(this);

    protected internal override void OnDisable() => UiRegistry.Of(World).Raycasters.Remove(this);

    private void Visit(Transform transform, PointerEventData eventData, Vector3 worldPoint, List<RaycastResult> results, ref int depth)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        RectTransform? rect = null;
        var masked = false;
        _graphics.Clear();
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r when r.IsAlive:
                    rect = r;
                    break;
                case RectMask2D mask when mask.IsActiveAndEnabled:
                    masked = true;
                    break;
                case Graphic graphic when graphic.IsActiveAndEnabled:
                    _graphics.Add(graphic);
                    break;
            }
        }

        // Parents are visited first, so each element is brought in line after the ones above it.
        rect?.Sync();
        if (masked && rect is not null && !rect.ContainsWorldPoint(worldPoint))
        {
            return;
        }

        foreach (var graphic in _graphics)
        {
            depth++;
            if (graphic.RaycastTarget && graphic.RectTransform.ContainsWorldPoint(worldPoint))
            {
                results.Add(new RaycastResult(gameObject, graphic, this, eventData.Position, depth));
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i), eventData, worldPoint, results, ref depth);
        }
    }
}
