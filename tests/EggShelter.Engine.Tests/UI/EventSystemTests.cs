/*
 * Drives the UI event system with simulated pointer and key input and checks which handlers run,
 * in what order and how often. UiFactory builds the elements, and ui.Screen turns the same canvas
 * coordinates that place them into pointer positions, so a test can aim at an element by its
 * position. Results are gathered by counters or lists that the callbacks fill. The tests go from
 * clicks and the back key through button animation and hover to failing handlers and the choice of
 * the current event system.
 */
using System.Numerics;
using EggShelter.Engine.UI;

namespace EggShelter.Engine.Tests.UI;

public sealed class EventSystemTests
{
    [Fact]
    public void A_press_and_release_over_a_button_clicks_it_once()
    {
        using var ui = new UiTestWorld();
        var clicks = 0;
        UiFactory.CreateButton(ui.Root, "btn_next", null, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);

        ui.PressAt(ui.Screen(10f, 10f));
        // The button reaches 100 units to each side and 50 up and down, so this move stays inside
        // it and must not cancel the press. The frame after the release would reveal a second
        // click.
        ui.MoveTo(ui.Screen(30f, -20f));
        Assert.Equal(0, clicks);
        ui.ReleaseAt(ui.Screen(30f, -20f));
        ui.Frame();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_clicks_once()
    {
        using var ui = new UiTestWorld();
        var clicks = 0;
        UiFactory.CreateButton(ui.Root, "btn_start", null, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);

        // Both changes arrive before one frame is processed. Code that only compared the button
        // state from frame to frame would see it up both times and miss the click.
        ui.Frame(i =>
        {
            i.MovePointer(ui.Screen(0f, 0f));
            i.PressButton(0);
            i.ReleaseButton(0);
        });

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Escape_clicks_the_back_button_of_the_panel_opened_last_and_passes_over_hidden_ones()
    {
        using var ui = new UiTestWorld();
        var backs = new List<string>();
        var shop = UiFactory.CreateRect(ui.Root, "shop");
        var eggs = UiFactory.CreateRect(ui.Root, "eggs");
        UiFactory.CreateButton(shop.Transform, "btn_back", null, Vector2.Zero, new Vector2(100f, 100f), () => backs.Add("shop"));
        UiFactory.CreateButton(eggs.Transform, "btn_back", null, Vector2.Zero, new Vector2(100f, 100f), () =>
        {
            backs.Add("eggs");
            eggs.GameObject.SetActive(false);
        });
        shop.GameObject.SetActive(false);
        eggs.GameObject.SetActive(false);
        // Both panels are inactive at this point, so the binding has to find buttons under hidden
        // objects for the later Escape presses to work.
        BackKey.BindButtons(ui.Root, "btn_back");
        void Escape() => ui.Frame(i =>
        {
            i.PressKey(Devices.Key.Escape);
            i.ReleaseKey(Devices.Key.Escape);
        });

        // Nothing is open, so the first Escape adds nothing. The second closes eggs, which was
        // activated last, and the third reaches shop, which stays open.
        Escape();
        shop.GameObject.SetActive(true);
        eggs.GameObject.SetActive(true);
        Escape();
        Escape();
        // A panel scaled to zero is still active but counts as hidden, so the last Escape must not
        // add a second "shop".
        shop.Transform.LocalScale = Vector3.Zero;
        Escape();

        Assert.Equal(["eggs", "shop"], backs);
    }

    [Fact]
    public void A_held_button_shrinks_springs_back_past_full_size_on_release_and_settles_at_one_even_with_game_time_stopped()
    {
        using var ui = new UiTestWorld();
        var clicks = 0;
        var button = UiFactory.CreateButton(ui.Root, "btn_play", null, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);
        // With game time stopped, the button can only move if its animation runs on time that
        // ignores the scale.
        ui.World.Time.TimeScale = 0f;
        var far = ui.Screen(0f, 400f);
        ui.MoveTo(far);

        ui.PressAt(ui.Screen(0f, 0f));
        Assert.Equal(0, clicks);
        for (var i = 0; i < 20; i++)
        {
            ui.Frame();
        }

        Assert.Equal(Button.PressedScale, button.VisualScale, 2);

        // Released away from the button for two reasons: no click is made, and no hover remains,
        // so the scale settles at 1 and not at HoverScale.
        ui.ReleaseAt(far);
        Assert.Equal(0, clicks);
        var peak = 0f;
        for (var i = 0; i < 60; i++)
        {
            ui.Frame();
            peak = MathF.Max(peak, button.VisualScale);
        }

        // The peak must pass full size visibly but by no more than a tenth. The final scale is
        // compared exactly, so the spring has to come to rest at 1 and not just approach it.
        Assert.InRange(peak, 1.005f, 1.1f);
        Assert.Equal(1f, button.VisualScale);
    }

    [Fact]
    public void A_hovering_mouse_grows_the_button_and_leaving_brings_it_back()
    {
        using var ui = new UiTestWorld();
        var button = UiFactory.CreateButton(ui.Root, "btn_home", null, Vector2.Zero, new Vector2(200f, 100f), () => { });

        // Moving to the same point again and again is a way to let frames pass with the pointer
        // resting on the button.
        for (var i = 0; i < 30; i++)
        {
            ui.MoveTo(ui.Screen(20f, 0f));
        }

        Assert.Equal(Button.HoverScale, button.VisualScale, 3);
        for (var i = 0; i < 60; i++)
        {
            ui.MoveTo(ui.Screen(0f, 400f));
        }

        Assert.Equal(1f, button.VisualScale);
    }

    [Fact]
    public void A_press_on_one_button_released_on_another_clicks_neither()
    {
        using var ui = new UiTestWorld();
        var clicked = new List<string>();
        UiFactory.CreateButton(ui.Root, "btn_home", null, new Vector2(-150f, 0f), new Vector2(200f, 100f), () => clicked.Add("home"));
        UiFactory.CreateButton(ui.Root, "btn_next", null, new Vector2(150f, 0f), new Vector2(200f, 100f), () => clicked.Add("next"));

        // The buttons cover -250 to -50 and 50 to 250, so they do not overlap. Both directions are
        // tried, so the result cannot hang on which button was created first.
        ui.PressAt(ui.Screen(-150f, 0f));
        ui.ReleaseAt(ui.Screen(150f, 0f));
        ui.PressAt(ui.Screen(150f, 0f));
        ui.ReleaseAt(ui.Screen(-150f, 0f));

        Assert.Empty(clicked);
    }

    [Fact]
    public void A_press_that_leaves_the_button_and_comes_back_still_clicks_and_shows_pressed_only_while_over_it()
    {
        using var ui = new UiTestWorld();
        var clicks = 0;
        var button = UiFactory.CreateButton(ui.Root, "btn_restart", null, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);

        ui.PressAt(ui.Screen(0f, 0f));
        Assert.True(button.IsPressed);
        // At 300 units up the pointer is far outside the button, which ends at 50. The pressed
        // look goes, but the press still belongs to the button, so coming back restores it and the
        // release clicks.
        ui.MoveTo(ui.Screen(0f, 300f));
        Assert.False(button.IsPressed);
        ui.MoveTo(ui.Screen(5f, 0f));
        Assert.True(button.IsPressed);
        ui.ReleaseAt(ui.Screen(5f, 0f));

        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_on_a_buttons_child_graphic_goes_to_the_button()
    {
        using var ui = new UiTestWorld();
        var clicks = 0;
        var button = UiFactory.CreateButton(ui.Root, "btn_get", null, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);
        // The icon covers 30 to 70 across and lies on top of the button, so it is what the pointer
        // hits. It has no click handler, and the press must pass up to its parent.
        UiFactory.CreateImage(button.Transform, "icon", null, new Vector2(50f, 0f), new Vector2(40f, 40f));

        ui.TapAt(ui.Screen(50f, 0f));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_blocks_the_pointer_but_never_clicks()
    {
        using var ui = new UiTestWorld();
        var clicks = 0;
        var button = UiFactory.CreateButton(ui.Root, "btn_look", null, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);
        button.Interactable = false;

        ui.PressAt(ui.Screen(0f, 0f));
        // A disabled button still counts as UI under the pointer, so code that asks this before
        // handling a press does not act on what lies behind it.
        Assert.True(ui.EventSystem.IsPointerOverGameObject());
        Assert.False(button.IsPressed);
        ui.ReleaseAt(ui.Screen(0f, 0f));

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_pointer_is_over_the_ui_on_a_button_and_off_it_elsewhere_or_over_a_label()
    {
        using var ui = new UiTestWorld();
        UiFactory.CreateButton(ui.Root, "btn_restart", null, new Vector2(0f, 500f), new Vector2(100f, 100f));
        UiFactory.CreateText(ui.Root, "txt_lv", "Level 3", new Vector2(0f, 300f), new Vector2(300f, 80f));

        // The pointer is moved without running a frame, so the answer must come from its present
        // position and not from the last frame's hover.
        ui.World.Input.MovePointer(ui.Screen(0f, 500f));
        Assert.True(ui.EventSystem.IsPointerOverGameObject());
        ui.World.Input.MovePointer(ui.Screen(0f, 300f));
        Assert.False(ui.EventSystem.IsPointerOverGameObject());
        // The label at 300 does not count as UI here, just like the empty place at -200; only the
        // button at 500 does.
        ui.World.Input.MovePointer(ui.Screen(0f, -200f));
        Assert.False(ui.EventSystem.IsPointerOverGameObject());
    }

    [Fact]
    public void Enter_and_exit_fire_once_each_on_moving_in_and_out()
    {
        using var ui = new UiTestWorld();
        // Both recorders write to one list, which makes the order between parent and child
        // visible.
        var events = new List<string>();
        var button = UiFactory.CreateButton(ui.Root, "level", null, Vector2.Zero, new Vector2(200f, 200f));
        button.GameObject.AddComponent<PointerRecorder>().Events = events;
        var star = UiFactory.CreateImage(button.Transform, "star", null, new Vector2(50f, 50f), new Vector2(40f, 40f));
        star.GameObject.AddComponent<PointerRecorder>().Events = events;

        ui.MoveTo(ui.Screen(0f, 400f));
        ui.MoveTo(ui.Screen(-50f, 0f));
        ui.MoveTo(ui.Screen(-40f, 0f));
        // The star covers 30 to 70 both ways, inside the button. Going onto it adds only an enter
        // for the star, since the button stays hovered through its child, and going back off it
        // adds only the star's exit. Moves within one element, or outside them all, add nothing.
        ui.MoveTo(ui.Screen(50f, 50f));
        ui.MoveTo(ui.Screen(-50f, -50f));
        ui.MoveTo(ui.Screen(0f, 400f));
        ui.MoveTo(ui.Screen(0f, 420f));

        Assert.Equal(["enter:level", "enter:star", "exit:star", "exit:level"], events);
        Assert.Null(ui.EventSystem.CurrentHovered);
    }

    [Fact]
    public void Down_up_and_click_reach_the_nearest_handler_only()
    {
        using var ui = new UiTestWorld();
        var events = new List<string>();
        var panel = UiFactory.CreateImage(ui.Root, "panel", null, Vector2.Zero, new Vector2(600f, 600f));
        panel.GameObject.AddComponent<PointerRecorder>().Events = events;
        var item = UiFactory.CreateImage(panel.Transform, "item", null, Vector2.Zero, new Vector2(100f, 100f));
        item.GameObject.AddComponent<PointerRecorder>().Events = events;

        ui.TapAt(ui.Screen(0f, 0f));

        // Entering reaches the item and then each ancestor with a handler, innermost first. Down,
        // up and click stop at the item, although the panel could handle them too.
        Assert.Equal(["enter:item", "enter:panel", "down:item", "up:item", "click:item"], events);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_next_click_still_works()
    {
        // Without rethrowing, the exception goes to the log and the test can carry on to the
        // second tap.
        using var ui = new UiTestWorld(rethrow: false);
        var clicks = 0;
        UiFactory.CreateButton(ui.Root, "btn_bad", null, new Vector2(-150f, 0f), new Vector2(200f, 100f), () => throw new InvalidOperationException("boom"));
        UiFactory.CreateButton(ui.Root, "btn_good", null, new Vector2(150f, 0f), new Vector2(200f, 100f), () => clicks++);

        ui.TapAt(ui.Screen(-150f, 0f));
        ui.TapAt(ui.Screen(150f, 0f));

        // The entry has to name the event method, the object and the exception text, so that the
        // failing handler can be found from the log alone.
        Assert.Contains(ui.Log, line => line.StartsWith("Error:", StringComparison.Ordinal) && line.Contains("OnPointerClick on \"btn_bad\"") && line.Contains("boom"));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Turning_the_event_system_off_lets_go_of_a_held_button()
    {
        using var ui = new UiTestWorld();
        var button = UiFactory.CreateButton(ui.Root, "btn_skip", null, Vector2.Zero, new Vector2(200f, 100f));
        ui.PressAt(ui.Screen(0f, 0f));

        // Switched off while the pointer is still down. No frame runs before the checks, so the
        // release of the button must happen within this assignment.
        ui.EventSystem.Enabled = false;

        Assert.False(button.IsPressed);
        Assert.Null(EventSystem.Current);
    }

    [Fact]
    public void The_current_event_system_is_the_first_enabled_one_of_the_world()
    {
        using var ui = new UiTestWorld();
        var second = UiFactory.CreateEventSystem("Second");
        ui.World.AddRoot(second.GameObject);

        // Adding a second enabled event system must not take over from the first.
        Assert.Same(ui.EventSystem, EventSystem.Current);

        ui.World.Destroy(ui.EventSystem.GameObject);
        // A frame runs between the destroy and the check, so the test does not claim that the
        // second system takes over at once.
        ui.Frame();

        Assert.Same(second, EventSystem.Current);
    }
}
