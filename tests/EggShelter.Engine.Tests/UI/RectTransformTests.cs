/*
 * Checks how anchors, pivot, anchored position and size place a RectTransform, and how that
 * placement stays in step with the Transform it sits on. The tests build elements under the canvas
 * of a UiTestWorld, change one side of this relation and read the other. At the default 750 x 1334
 * screen the canvas edges lie at x -375 and 375 and at y -667 and 667, which the expected numbers
 * build on. AssertRect is shared with ImageTests.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.UI;

namespace EggShelter.Engine.Tests.UI;

public sealed class RectTransformTests
{
    // A 1500 x 2668 screen shows the 750 x 1334 canvas at scale 2: screen = 2 * canvas + (750, 1334).
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100f, 50f), new(650f, 1284f, 200f, 100f) },
        { "centred, moved", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(30f, -40f), new(100f, 50f), new(710f, 1204f, 200f, 100f) },
        { "top-left corner", new(0f, 1f), new(0f, 1f), new(0f, 1f), new(10f, -20f), new(100f, 50f), new(20f, 2528f, 200f, 100f) },
        { "bottom-right corner", new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-10f, 20f), new(100f, 50f), new(1280f, 40f, 200f, 100f) },
        { "top edge, centred pivot", new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 0.5f), new(0f, -100f), new(200f, 100f), new(550f, 2368f, 400f, 200f) },
        { "stretched with insets", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20f, -40f), new(20f, 40f, 1460f, 2588f) },
        { "stretched along the top", new(0f, 1f), Vector2.One, new(0.5f, 1f), new(0f, -10f), new(0f, 100f), new(0f, 2448f, 1500f, 200f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_and_anchored_positions_give_the_screen_rect(string layout, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, Rect screen)
    {
        // Worked for the top-left corner: the anchor is canvas (-375, 667) and the offset (10,
        // -20) puts the pivot at (-365, 647). The pivot is the rect's top left, so y starts at 647
        // - 50 = 597. On screen that is 2 * -365 + 750 = 20 and 2 * 597 + 1334 = 2528. With
        // stretched anchors the size is added to the anchor span: 750 - 20 = 730 wide, or 1460
        // pixels.
        using var ui = new UiTestWorld(1500, 2668);
        var rect = UiFactory.CreateRect(ui.Root, layout, Vector2.Zero, Vector2.One);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchoredPosition;

        AssertRect(screen, rect.GetScreenRect());
        // Undoes the canvas-to-screen mapping, so one expected rect serves both properties: a
        // screen x of 20 gives (20 - 750) / 2 = -365.
        AssertRect(new Rect((screen.X - 750f) / 2f, (screen.Y - 1334f) / 2f, screen.Width / 2f, screen.Height / 2f), rect.CanvasRect);
        Assert.Equal(anchoredPosition, rect.AnchoredPosition);
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parents_rect_and_follows_it_when_it_resizes()
    {
        using var ui = new UiTestWorld();
        var panel = UiFactory.CreateRect(ui.Root, "panel", Vector2.Zero, new Vector2(400f, 200f));
        var badge = UiFactory.CreateRect(panel.Transform, "badge", new Vector2(-5f, -5f), new Vector2(20f, 20f));
        badge.SetAnchor(Vector2.One);
        badge.Pivot = Vector2.One;

        // The panel's top right corner is (200, 100). The badge's own top right corner sits 5
        // inside it at (195, 95), so its 20 x 20 rect starts at (175, 75).
        AssertRect(new Rect(175f, 75f, 20f, 20f), badge.CanvasRect);

        panel.SizeDelta = new Vector2(600f, 300f);

        AssertRect(new Rect(275f, 125f, 20f, 20f), badge.CanvasRect);
        // After the resize the panel's corner is (300, 150). The offset from the anchor stays (-5,
        // -5), while the local position, measured from the panel's centre, becomes (295, 145).
        Assert.Equal(new Vector2(-5f, -5f), badge.AnchoredPosition);
        Assert.Equal(new Vector3(295f, 145f, 0f), badge.Transform.LocalPosition);
    }

    [Fact]
    public void Setting_the_local_position_moves_the_element_and_its_anchored_position()
    {
        using var ui = new UiTestWorld();
        var line = UiFactory.CreateRect(ui.Root, "RightLine", Vector2.Zero, new Vector2(10f, 100f));
        line.SetAnchor(new Vector2(0f, 1f));

        line.Transform.LocalPosition = new Vector3(120f, -300f, 0f);

        // The anchor is the canvas corner (-375, 667), and the anchored position is the local
        // position minus that point, here (495, -967). The local position itself must read back
        // unchanged.
        Assert.Equal(new Vector2(120f + 375f, -300f - 667f), line.AnchoredPosition);
        AssertRect(new Rect(115f, -350f, 10f, 100f), line.CanvasRect);
        Assert.Equal(new Vector3(120f, -300f, 0f), line.Transform.LocalPosition);
    }

    [Fact]
    public void A_local_position_written_before_the_parent_resizes_keeps_its_place_against_the_anchors()
    {
        using var ui = new UiTestWorld();
        var panel = UiFactory.CreateRect(ui.Root, "panel", Vector2.Zero, new Vector2(400f, 200f));
        var item = UiFactory.CreateRect(panel.Transform, "item", Vector2.Zero, new Vector2(10f, 10f));
        item.SetAnchor(new Vector2(1f, 0.5f));

        // The two writes follow each other with no read in between. The local position has to be
        // taken against the old right edge at 200, giving 150 - 200 = -50; measured against the
        // new edge at 400 it would wrongly give -250. After the resize the item then sits at 400 -
        // 50 = 350.
        item.Transform.LocalPosition = new Vector3(150f, 0f, 0f);
        panel.SizeDelta = new Vector2(800f, 200f);

        Assert.Equal(new Vector2(-50f, 0f), item.AnchoredPosition);
        Assert.Equal(new Vector3(350f, 0f, 0f), item.Transform.LocalPosition);
    }

    [Fact]
    public void A_template_instantiated_under_a_panel_keeps_its_anchored_position()
    {
        using var ui = new UiTestWorld();
        var panel = UiFactory.CreateRect(ui.Root, "panel");
        var template = new Template("corner button", () =>
        {
            // The button is built without a parent, so its anchored position is set before there
            // is a rect to measure against. It must survive being attached to the panel by
            // Instantiate.
            var button = UiFactory.CreateButton(null, "btn_pause", null, new Vector2(60f, -60f), new Vector2(80f, 80f));
            button.GetComponent<RectTransform>()!.SetAnchor(new Vector2(0f, 1f));
            return button.GameObject;
        });

        var instance = ui.World.Instantiate(template, panel.Transform);

        var rect = instance.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(60f, -60f), rect.AnchoredPosition);
        // The panel, made without a size, covers the canvas, so the anchor is (-375, 667). The
        // button's centre is 60 in and 60 down, and half its size of 80 brings the lower left
        // corner to 20 in and 100 down.
        AssertRect(new Rect(-375f + 20f, 667f - 100f, 80f, 80f), rect.CanvasRect);
    }

    [Fact]
    public void Rotation_and_scale_of_the_transform_apply_to_the_screen_rect()
    {
        using var ui = new UiTestWorld();
        var rect = UiFactory.CreateRect(ui.Root, "setting", new Vector2(100f, 0f), new Vector2(100f, 50f));

        rect.Transform.LocalEulerZ = 90f;
        rect.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        // Turning 100 x 50 by 90 degrees gives 50 x 100, and the scale of 2 makes it 100 x 200.
        // Centred on (100, 0), the enclosing rect starts at (50, -100).
        AssertRect(new Rect(50f, -100f, 100f, 200f), rect.CanvasRect);
    }

    [Fact]
    public void A_rect_outside_any_canvas_has_no_screen_rect()
    {
        using var ui = new UiTestWorld();
        var loose = UiFactory.CreateRect(null, "loose", Vector2.Zero, new Vector2(10f, 10f));
        ui.World.AddRoot(loose.GameObject);

        // Without a canvas there is no mapping to the screen, so the call throws and names the
        // element instead of returning a made-up rect.
        var error = Assert.Throws<InvalidOperationException>(() => loose.GetScreenRect());

        Assert.Contains("\"loose\"", error.Message);
    }

    /// <summary>
    /// Compares to three decimals, because anchor, scale and rotation arithmetic leaves small float
    /// errors. Checking the four numbers separately makes a failure show the value that is off.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        const int digits = 3;
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
        Assert.Equal(expected.Width, actual.Width, digits);
        Assert.Equal(expected.Height, actual.Height, digits);
    }
}
