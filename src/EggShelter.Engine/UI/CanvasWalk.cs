using EggShelter.Engine.Core;

namespace EggShelter.Engine.UI;

/// <summary>
/// The one walk over a canvas, shared by drawing and hit testing so that what is hit is what is
/// drawn: active objects only, a parent before its children, siblings in order; each object's
/// rectangle, mask, outline and graphics are read here and nowhere else. Allocates nothing once warm.
/// </summary>
public sealed class CanvasWalk
{
    private readonly List<Graphic> _graphics = [];

    public void Run<TVisitor, TState>(Transform root, TVisitor visitor, TState state)
        where TVisitor : ICanvasVisitor<TState>
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(visitor);
        Visit(root, visitor, state);
    }

    private void Visit<TVisitor, TState>(Transform transform, TVisitor visitor, in TState outer)
        where TVisitor : ICanvasVisitor<TState>
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        RectTransform? rect = null;
        Outline? outline = null;
        var masked = false;
        var first = _graphics.Count;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r when r.IsAlive:
                    rect = r;
                    break;
                case RectMask2D { IsActiveAndEnabled: true }:
                    masked = true;
                    break;
                case Outline { IsActiveAndEnabled: true } o:
                    outline = o;
                    break;
                case Graphic { IsActiveAndEnabled: true } graphic:
                    _graphics.Add(graphic);
                    break;
            }
        }

        var node = new CanvasNode(gameObject, rect, masked, outline, _graphics, first);
        var goOn = visitor.Enter(node, outer, out var inner);
        _graphics.RemoveRange(first, _graphics.Count - first);
        if (!goOn)
        {
            return;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i), visitor, inner);
        }

        // Its graphics were handed over on entering; leaving, the node has none left to read.
        visitor.Leave(new CanvasNode(gameObject, rect, masked, outline, _graphics, _graphics.Count), outer, inner);
    }
}
