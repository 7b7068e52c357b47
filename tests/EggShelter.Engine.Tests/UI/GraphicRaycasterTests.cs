/*
 * Checks which objects lie under a pointer position and in what order they are reported. The tests
 * build a small canvas with UiFactory inside a UiTestWorld, turn canvas points into screen pixels
 * with ui.Screen and compare the names of the hits, topmost first. The Raycast helper goes through
 * the event system, which gathers hits across canvases; two tests call a GraphicRaycaster directly
 * to look at its scope and at its failure outside a canvas. Hit order follows creation order, so
 * the order of the Create calls is part of each setup.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.UI;

namespace EggShelter.Engine.Tests.UI;

public sealed class GraphicRaycasterTests
{
    [Fact]
    public void Finds_the_raycast_targets_under_the_point_topmost_first()
    {
        using var ui = new UiTestWorld();
        // The point (10, 10) used below lies inside these rects as created, except elsewhere,
        // which covers 275 to 325 on both axes. A later sibling lies above an earlier one and a
        // child above its parent, which gives front, childOfBack, back. The text also covers the
        // point but is not reported.
        var back = UiFactory.CreateImage(ui.Root, "back", null, Vector2.Zero, new Vector2(400f, 400f));
        UiFactory.CreateImage(back.Transform, "childOfBack", null, Vector2.Zero, new Vector2(100f, 100f));
        UiFactory.CreateImage(ui.Root, "front", null, new Vector2(50f, 0f), new Vector2(200f, 200f));
        UiFactory.CreateImage(ui.Root, "elsewhere", null, new Vector2(300f, 300f), new Vector2(50f, 50f));
        UiFactory.CreateText(ui.Root, "label", "Level 1", Vector2.Zero, new Vector2(300f, 80f));
        // The last four images cover the point above the others, and each is ruled out in its own
        // way: not a raycast target, inactive object, disabled component, zero scale. If one of
        // those checks were lost, that image's name would turn up ahead of front.
        var decoration = UiFactory.CreateImage(ui.Root, "decoration", null, Vector2.Zero, new Vector2(300f, 300f));
        decoration.RaycastTarget = false;
        var hiddenObject = UiFactory.CreateImage(ui.Root, "hiddenObject", null, Vector2.Zero, new Vector2(300f, 300f));
        hiddenObject.GameObject.SetActive(false);
        var disabledImage = UiFactory.CreateImage(ui.Root, "disabledImage", null, Vector2.Zero, new Vector2(300f, 300f));
        disabledImage.Enabled = false;
        var shrunk = UiFactory.CreateImage(ui.Root, "shrunk", null, Vector2.Zero, new Vector2(300f, 300f));
        shrunk.Transform.LocalScale = Vector3.Zero;

        var hits = Raycast(ui, ui.Screen(10f, 10f));

        Assert.Equal(["front", "childOfBack", "back"], hits);
    }

    [Fact]
    public void The_fill_amount_does_not_change_what_is_hit()
    {
        using var ui = new UiTestWorld();
        // The line spans y -100 to 100. Filled from the top with an amount of 0 it shows nothing,
        // yet (0, -90) near its bottom still hits, because the hit test uses the whole rect.
        var line = UiFactory.CreateImage(ui.Root, "line", null, Vector2.Zero, new Vector2(20f, 200f));
        line.Type = ImageType.Filled;
        line.FillOrigin = FillOrigin.Top;
        line.FillAmount = 0f;

        Assert.Equal(["line"], Raycast(ui, ui.Screen(0f, -90f)));
    }

    [Fact]
    public void A_mask_hides_what_is_scrolled_outside_it_from_the_pointer()
    {
        using var ui = new UiTestWorld();
        var scroll = UiFactory.CreateScrollView(ui.Root, "Scroll", Vector2.Zero, new Vector2(600f, 400f), 1000f);
        foreach (var (name, y) in new[] { ("level_1", -100f), ("level_9", -700f) })
        {
            // The viewport spans y -200 to 200 and the content hangs from its top edge. So level_1
            // is centred at 200 - 100 = 100, in view, and level_9 at 200 - 700 = -500, below the
            // mask though still on the canvas.
            var button = UiFactory.CreateButton(scroll.Content!.Transform, name, null, new Vector2(0f, y), new Vector2(200f, 100f));
            button.GetComponent<RectTransform>()!.SetAnchor(new Vector2(0.5f, 1f));
        }

        Assert.Equal(["level_1", "Scroll"], Raycast(ui, ui.Screen(0f, 100f)));
        Assert.Empty(Raycast(ui, ui.Screen(0f, -500f)));
    }

    [Fact]
    public void Only_the_raycasters_own_objects_are_considered()
    {
        using var ui = new UiTestWorld();
        var panels = UiFactory.CreateRect(ui.Root, "UIManager");
        // The canvas raycaster is switched off and the one on panels is called directly. The image
        // outside covers the same point and was created later, but it is not below panels and so
        // must not be reported.
        ui.Canvas.GetComponent<GraphicRaycaster>()!.Enabled = false;
        var raycaster = panels.GameObject.AddComponent<GraphicRaycaster>();
        UiFactory.CreateImage(panels.Transform, "inside", null, Vector2.Zero, new Vector2(100f, 100f));
        UiFactory.CreateImage(ui.Root, "outside", null, Vector2.Zero, new Vector2(300f, 300f));
        var results = new List<RaycastResult>();

        raycaster.Raycast(new PointerEventData(ui.EventSystem) { Position = ui.Screen(0f, 0f) }, results);

        Assert.Equal(["inside"], results.Select(r => r.GameObject.Name));
    }

    [Fact]
    public void A_raycaster_outside_any_canvas_says_so()
    {
        using var ui = new UiTestWorld();
        var loose = new GameObject("loose");
        var raycaster = loose.AddComponent<GraphicRaycaster>();
        ui.World.AddRoot(loose);

        // The object is a root in the world with no canvas above it. The raycast throws instead of
        // returning an empty list, and the message quotes the object's name.
        var error = Assert.Throws<InvalidOperationException>(() => raycaster.Raycast(new PointerEventData(), []));

        Assert.Contains("\"loose\"", error.Message);
    }

    [Fact]
    public void Canvases_are_hit_by_sorting_order_before_the_order_they_came_in()
    {
        using var ui = new UiTestWorld();
        UiFactory.CreateImage(ui.Root, "main", null, Vector2.Zero, new Vector2(100f, 100f));
        var later = UiFactory.CreateCanvas("Later");
        UiFactory.CreateImage(later.Transform, "later", null, Vector2.Zero, new Vector2(100f, 100f));
        ui.World.AddRoot(later.GameObject);

        // No sorting order has been set yet, so the canvas added last is hit first. Setting -1
        // then moves it behind the main canvas although it was still added later.
        Assert.Equal(["later", "main"], Raycast(ui, ui.Screen(0f, 0f)));

        later.SortingOrder = -1;

        Assert.Equal(["main", "later"], Raycast(ui, ui.Screen(0f, 0f)));
    }

    /// <summary>
    /// Keeps the names in the order RaycastAll produced them, without sorting here, so the
    /// assertions see the engine's own order.
    /// </summary>
    private static List<string> Raycast(UiTestWorld ui, Vector2 screen)
    {
        var results = new List<RaycastResult>();
        ui.EventSystem.RaycastAll(new PointerEventData(ui.EventSystem) { Position = screen, PressPosition = screen }, results);
        return [.. results.Select(r => r.GameObject.Name)];
    }
}
