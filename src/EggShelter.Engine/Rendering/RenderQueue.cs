using EggShelter.Engine.Core;

namespace EggShelter.Engine.Rendering;

/// <summary>
/// The renderers of a world in draw order: by sorting order, then hierarchy order (depth first
/// from the roots, children in sibling order). Only enabled renderers on active objects take part.
/// Rebuilt each frame; its buffers are reused.
/// </summary>
public sealed class RenderQueue
{
    private readonly List<Renderer> _renderers = [];
    private Renderer[] _sortItems = [];
    private long[] _sortKeys = [];

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _renderers.Clear();
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i]);
        }

        SortStable();
    }

    private void Visit(Transform transform)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer { IsActiveAndEnabled: true } renderer)
            {
                _renderers.Add(renderer);
            }
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i]);
        }
    }

    private void SortStable()
    {
        var count = _renderers.Count;
        var needed = false;
        for (var i = 1; i < count && !needed; i++)
        {
            needed = _renderers[i].SortingOrder < _renderers[i - 1].SortingOrder;
        }

        if (!needed)
        {
            return;
        }

        if (_sortKeys.Length < count)
        {
            _sortKeys = new long[count];
            _sortItems = new Renderer[count];
        }

        // The hierarchy position in the low bits keeps equal sorting orders in hierarchy order.
        for (var i = 0; i < count; i++)
        {
            _sortKeys[i] = ((long)_renderers[i].SortingOrder << 32) | (uint)i;
            _sortItems[i] = _renderers[i];
        }

        Array.Sort(_sortKeys, _sortItems, 0, count);
        for (var i = 0; i < count; i++)
        {
            _renderers[i] = _sortItems[i];
        }

        Array.Clear(_sortItems, 0, count);
    }
}
