/*
 * Checks how a scroll view moves its content under drags, flicks, the mouse wheel and changes made
 * by code. Each test builds the same view with LevelGrid, feeds pointer input frame by frame
 * through UiTestWorld and then reads the content's anchored y, which grows as the content rises.
 * Tests that expect an exact position after a drag switch inertia off, since the content could
 * otherwise glide on after the release. The button inside the content shows whether a gesture
 * counted as a click or as a drag.
 */
using System.Numerics;
using EggShelter.Engine.UI;

namespace EggShelter.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    // A 400-high viewport over a 1000-high content: the content may rise by 0 to 600.
    private static (ScrollRect Scroll, Button Level, List<int> Clicks) LevelGrid(UiTestWorld ui)
    {
        var scroll = UiFactory.CreateScrollView(ui.Root, "Scroll", Vector2.Zero, new Vector2(600f, 400f), 1000f);
        var clicks = new List<int>();
        var level = UiFactory.CreateButton(scroll.Content!.Transform, "level_1", null, new Vector2(0f, -100f), new Vector2(200f, 100f), () => clicks.Add(1));
        // Anchored to the top middle of the content, the button is centred at canvas y 200 - 100 =
        // 100 and spans x -100 to 100 and y 50 to 150. Tests press at (0, 100) to hit it and at x
        // 250 to miss it while staying in the view.
        level.GetComponent<RectTransform>()!.SetAnchor(new Vector2(0.5f, 1f));
        return (scroll, level, clicks);
    }

    [Fact]
    public void Dragging_from_a_button_scrolls_the_content_and_does_not_click()
    {
        using var ui = new UiTestWorld(1500, 2668);
        var (scroll, level, clicks) = LevelGrid(ui);
        scroll.Inertia = false;

        // The screen is twice the canvas size here, so the pointer travels 280 pixels for 140
        // canvas units. The content must move by canvas units, or it would run ahead of the
        // pointer.
        ui.PressAt(ui.Screen(0f, 100f));
        ui.MoveTo(ui.Screen(0f, 110f));
        ui.MoveTo(ui.Screen(0f, 250f));
        // Checked while the pointer is still down: the drag has already taken the press away from
        // the button, so the later release cannot click it.
        Assert.False(level.IsPressed);
        ui.ReleaseAt(ui.Screen(0f, 250f));

        // Drag starts where the threshold was passed (canvas y 110); the content follows from there.
        Assert.Equal(140f, scroll.Content!.AnchoredPosition.Y, 3);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_short_wobble_of_a_press_below_the_threshold_still_clicks()
    {
        using var ui = new UiTestWorld();
        var (scroll, _, clicks) = LevelGrid(ui);

        ui.PressAt(ui.Screen(0f, 100f));
        // A move by (3, 4) is 5 pixels long at this scale, too short to start a drag, so the
        // release still counts as a click and the content stays put.
        ui.MoveTo(ui.Screen(3f, 104f));
        ui.ReleaseAt(ui.Screen(3f, 104f));

        Assert.Equal([1], clicks);
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(-300f, 0f)]
    [InlineData(900f, 600f)]
    [InlineData(250f, 250f)]
    public void Clamped_content_stays_within_the_viewport(float dragBy, float expectedY)
    {
        using var ui = new UiTestWorld();
        var (scroll, _, _) = LevelGrid(ui);
        scroll.Inertia = false;

        ui.PressAt(ui.Screen(250f, 0f));
        // The first move of 20 passes the threshold and becomes the start of the drag, so dragBy
        // alone sets the distance. Dragging by -300 is held at 0 and by 900 at 600, which is the
        // content height of 1000 less the 400 in view.
        ui.MoveTo(ui.Screen(250f, 20f));
        ui.MoveTo(ui.Screen(250f, 20f + dragBy));
        ui.ReleaseAt(ui.Screen(250f, 20f + dragBy));

        Assert.Equal(expectedY, scroll.Content!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Content_moved_out_of_range_by_code_is_brought_back_when_clamped_and_left_when_unrestricted()
    {
        using var ui = new UiTestWorld();
        var (scroll, _, _) = LevelGrid(ui);
        scroll.Content!.AnchoredPosition = new Vector2(0f, -50f);
        // One frame without input is enough to bring the content back, so the range is enforced
        // during the step and not just while dragging.
        ui.Frame();
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 3);

        scroll.MovementType = ScrollMovement.Unrestricted;
        scroll.Content.AnchoredPosition = new Vector2(0f, -50f);
        ui.Frame();
        Assert.Equal(-50f, scroll.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void With_inertia_a_flick_glides_on_slows_down_and_stops_within_range()
    {
        using var ui = new UiTestWorld();
        var (scroll, _, _) = LevelGrid(ui);

        ui.PressAt(ui.Screen(250f, -150f));
        // Six moves, 20 units apart and one per frame of 1/60 s, give a steady speed of about 1200
        // units per second at the release.
        for (var y = -130f; y <= -30f; y += 20f)
        {
            ui.MoveTo(ui.Screen(250f, y));
        }

        ui.ReleaseAt(ui.Screen(250f, -30f));
        var released = scroll.Content!.AnchoredPosition.Y;
        ui.Frame();
        var speedAfterRelease = scroll.Velocity;
        for (var i = 0; i < 30; i++)
        {
            ui.Frame();
        }

        Assert.True(scroll.Content.AnchoredPosition.Y > released, $"the content should glide on past {released}, is at {scroll.Content.AnchoredPosition.Y}");
        // Half a second after the first reading the speed must have dropped to half or less
        // without changing sign.
        Assert.InRange(scroll.Velocity, 0f, speedAfterRelease * 0.5f);
        for (var i = 0; i < 600; i++)
        {
            ui.Frame();
        }

        // Ten more seconds have passed. The speed must be exactly 0, so the glide has to end and
        // not merely become very slow.
        Assert.Equal(0f, scroll.Velocity);
        Assert.InRange(scroll.Content.AnchoredPosition.Y, 0f, 600f);
    }

    [Theory]
    [InlineData(0f, 100f, -2f, 200f)]
    [InlineData(250f, 0f, -1f, 100f)]
    [InlineData(0f, 100f, 3f, 0f)]
    [InlineData(0f, 100f, -9f, 600f)]
    [InlineData(0f, 300f, -2f, 0f)]
    public void The_mouse_wheel_over_the_view_scrolls_the_content_within_range(float x, float y, float notches, float expectedY)
    {
        using var ui = new UiTestWorld();
        var (scroll, _, clicks) = LevelGrid(ui);
        scroll.Inertia = false;

        // (0, 100) is over the level button inside the content; (0, 300) lies outside the viewport.
        ui.Frame(i =>
        {
            // A notch moves the content by 100, and negative notches raise it: -2 gives 200. The
            // range still applies, so 3 notches stay at 0 and -9 stop at 600 instead of 900.
            i.MovePointer(ui.Screen(x, y));
            i.Scroll(notches);
        });
        // A further frame without input must not apply the same notches a second time.
        ui.Frame();

        Assert.Equal(expectedY, scroll.Content!.AnchoredPosition.Y, 3);
        Assert.Empty(clicks);
    }
}
