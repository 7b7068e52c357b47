/*
 * Checks which renderers a RenderQueue collects from a world and in what order. Each test builds a
 * hierarchy with the Sprite helper, and DrawnNames then builds a new queue and returns the object
 * names in drawing order.
 */
using EggShelter.Engine.Rendering;

namespace EggShelter.Engine.Tests.Rendering;

public sealed class RenderQueueTests
{
    [Fact]
    public void Renderers_are_drawn_by_sorting_order_then_in_hierarchy_order()
    {
        using var t = new RenderTestWorld();
        var back = t.Add("back");
        Sprite(back, 0);
        var parent = t.Add("parent");
        Sprite(parent, 2);
        var child = t.Add("child", parent.Transform);
        Sprite(child, 0);
        Sprite(t.Add("grandchild", child.Transform), -1);
        Sprite(t.Add("second child", parent.Transform), 0);
        Sprite(t.Add("front"), 2);
        var lateChild = t.Add("moved first", parent.Transform);
        Sprite(lateChild, 0);
        // Moved ahead of its siblings after it was created, so an order based on creation would
        // put it in the wrong place.
        lateChild.Transform.SiblingIndex = 0;

        // Order -1 comes first, then the zeros as a walk from parent to children meets them, then
        // the twos. Being a child does not tie an object to its parent's order: "parent" is drawn
        // after its own children.
        Assert.Equal(["grandchild", "back", "moved first", "child", "second child", "parent", "front"], DrawnNames(t));
    }

    [Fact]
    public void Disabled_renderers_and_inactive_objects_are_not_drawn()
    {
        using var t = new RenderTestWorld();
        Sprite(t.Add("shown"), 0);
        Sprite(t.Add("disabled"), 0).Enabled = false;
        var hidden = t.Add("hidden");
        Sprite(hidden, 0);
        // This object is active itself and its renderer is enabled; only its inactive parent keeps
        // it out.
        Sprite(t.Add("under hidden", hidden.Transform), 0);
        hidden.SetActive(false);

        Assert.Equal(["shown"], DrawnNames(t));
    }

    private static SpriteRenderer Sprite(EggShelter.Engine.Core.GameObject gameObject, int order)
    {
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = order;
        return renderer;
    }

    private static string[] DrawnNames(RenderTestWorld t)
    {
        var queue = new RenderQueue();
        queue.Build(t.World);
        return [.. queue.Renderers.Select(r => r.Name)];
    }
}
