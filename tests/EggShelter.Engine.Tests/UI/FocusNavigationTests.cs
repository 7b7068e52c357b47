/*
 * Drives the keyboard and gamepad focus of the UI through whole frames of simulated input and
 * checks which button EventSystem shows as focused or which clicks arrive. Most tests lay out the
 * same grid, move the pointer to an empty spot and then tap keys. The pointer matters because the
 * first key after a mouse move only shows the focus, starting from the button under the pointer if
 * there is one.
 */
using System.Numerics;
using EggShelter.Engine.Devices;
using EggShelter.Engine.UI;

namespace EggShelter.Engine.Tests.UI;

public sealed class FocusNavigationTests
{
    // A 3 x 2 grid as on a menu: row y = 200 holds a, b, c; row y = 0 holds d, e, f (x = -200, 0, 200).
    private static Dictionary<string, Button> Grid(UiTestWorld ui, List<string> clicks)
    {
        var buttons = new Dictionary<string, Button>();
        var names = new[] { "a", "b", "c", "d", "e", "f" };
        for (var i = 0; i < names.Length; i++)
        {
            var name = names[i];
            // Column is i % 3 and row is i / 3: for "e", i = 4 gives x = -200 + 200 * 1 = 0 and y
            // = 200 - 200 * 1 = 0.
            buttons[name] = UiFactory.CreateButton(ui.Root, name, null, new Vector2(-200f + (200f * (i % 3)), 200f - (200f * (i / 3))), new Vector2(150f, 100f), () => clicks.Add(name));
        }

        return buttons;
    }

    /// <summary>
    /// Press and release fall in the same frame, so a tap is never held long enough to repeat.
    /// </summary>
    private static void Tap(UiTestWorld ui, Key key) => ui.Frame(i =>
    {
        i.PressKey(key);
        i.ReleaseKey(key);
    });

    private static void TapPad(UiTestWorld ui, PadButton button) => ui.Frame(i =>
    {
        i.PressPad(button);
        i.ReleasePad(button);
    });

    /// <summary>
    /// The first key, whichever it is, only shows the focus on a. Right then walks a, b, c, d
    /// across the row's end, and Left from a wraps round to f. In the last case the path is a, b,
    /// c, f, c.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, "a")]
    [InlineData(new[] { Key.Right, Key.Right }, "b")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right, Key.Right }, "d")]
    [InlineData(new[] { Key.Right, Key.Left }, "f")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Down }, "e")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Right, Key.Down, Key.Up }, "c")]
    public void Arrows_show_the_focus_on_the_first_button_then_walk_in_reading_order_and_by_rows(Key[] keys, string focused)
    {
        using var ui = new UiTestWorld();
        var buttons = Grid(ui, []);
        // Below the grid, so that no button lies under the pointer and the focus starts at a.
        ui.MoveTo(ui.Screen(0f, -600f));

        foreach (var key in keys)
        {
            Tap(ui, key);
        }

        Assert.Same(buttons[focused], ui.EventSystem.ShownFocus);
    }

    [Fact]
    public void Down_goes_to_the_next_row_even_when_a_button_further_down_lies_straighter_below()
    {
        // A menu's gear at the top right, Play in the middle, a row of icons at the bottom with one under the gear.
        using var ui = new UiTestWorld();
        // Going down from x = 300, "right" is only 120 to the side and play is 300, but play's row
        // comes first and must win.
        var gear = UiFactory.CreateButton(ui.Root, "gear", null, new Vector2(300f, 600f), new Vector2(100f, 100f));
        var play = UiFactory.CreateButton(ui.Root, "play", null, new Vector2(0f, -200f), new Vector2(360f, 120f));
        UiFactory.CreateButton(ui.Root, "left", null, new Vector2(-180f, -480f), new Vector2(130f, 130f));
        UiFactory.CreateButton(ui.Root, "right", null, new Vector2(180f, -480f), new Vector2(130f, 130f));
        ui.MoveTo(ui.Screen(0f, -640f));

        Tap(ui, Key.Down);
        Assert.Same(gear, ui.EventSystem.ShownFocus);
        Tap(ui, Key.Down);
        Assert.Same(play, ui.EventSystem.ShownFocus);
        // In reading order the two Rights lead from play to "left" and then "right"; Up must then
        // return to the row of play.
        Tap(ui, Key.Right);
        Tap(ui, Key.Right);
        Tap(ui, Key.Up);
        Assert.Same(play, ui.EventSystem.ShownFocus);
    }

    [Fact]
    public void Enter_or_pad_A_presses_the_focused_button_and_the_first_press_only_shows_the_focus()
    {
        using var ui = new UiTestWorld();
        var clicks = new List<string>();
        Grid(ui, clicks);
        ui.MoveTo(ui.Screen(0f, -600f));

        // Only shows the focus on a. The second Enter clicks a, the D-pad moves on to b, and pad A
        // clicks that.
        Tap(ui, Key.Enter);
        Assert.Empty(clicks);
        Tap(ui, Key.Enter);
        TapPad(ui, PadButton.DpadRight);
        TapPad(ui, PadButton.A);

        Assert.Equal(["a", "b"], clicks);
    }

    [Fact]
    public void The_focus_passes_over_hidden_greyed_and_covered_buttons_and_leaves_one_that_becomes_unreachable()
    {
        using var ui = new UiTestWorld();
        var buttons = Grid(ui, []);
        buttons["b"].GameObject.SetActive(false);
        buttons["c"].Interactable = false;
        buttons["d"].Transform.LocalScale = Vector3.Zero;
        // Created last, so it lies on top, and at 180 x 120 it hides all of e (150 x 100). With b,
        // c and d out too, only a and f are left, and the third Right wraps back to a.
        UiFactory.CreateImage(ui.Root, "cover", null, new Vector2(0f, 0f), new Vector2(180f, 120f));
        ui.MoveTo(ui.Screen(0f, -600f));

        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            Tap(ui, Key.Right);
            seen.Add(ui.EventSystem.ShownFocus!.Name);
        }

        Assert.Equal(["a", "f", "a"], seen);
        buttons["a"].GameObject.SetActive(false);
        // The focus is dropped on the next frame without any key being pressed.
        ui.Frame();
        Assert.Null(ui.EventSystem.ShownFocus);
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_the_next_key_starts_from_the_button_under_it()
    {
        using var ui = new UiTestWorld();
        var buttons = Grid(ui, []);
        Tap(ui, Key.Right);
        Assert.NotNull(ui.EventSystem.ShownFocus);

        // This is the centre of f. Left then shows the focus on f itself instead of stepping to e.
        ui.MoveTo(ui.Screen(200f, 0f));
        Assert.Null(ui.EventSystem.ShownFocus);
        Tap(ui, Key.Left);

        Assert.Same(buttons["f"], ui.EventSystem.ShownFocus);
    }

    [Fact]
    public void A_held_stick_steps_once_then_repeats_and_a_claim_keeps_the_keys_for_the_game()
    {
        using var ui = new UiTestWorld();
        var clicks = new List<string>();
        var buttons = Grid(ui, clicks);
        ui.MoveTo(ui.Screen(0f, -600f));
        Tap(ui, Key.Right);

        ui.Frame(i => i.MovePadStick(new Vector2(0.9f, 0.1f)));
        Assert.Same(buttons["b"], ui.EventSystem.ShownFocus);
        // The first stick frame has stepped to b. Holding it for 20 more frames must not step
        // again, while the 10 after that must bring exactly one repeat, to c.
        for (var f = 0; f < 20; f++)
        {
            ui.Frame(i => i.MovePadStick(new Vector2(0.9f, 0.1f)));
        }

        Assert.Same(buttons["b"], ui.EventSystem.ShownFocus);
        for (var f = 0; f < 10; f++)
        {
            ui.Frame(i => i.MovePadStick(new Vector2(0.9f, 0.1f)));
        }

        Assert.Same(buttons["c"], ui.EventSystem.ShownFocus);
        // Centres the stick, so that no further repeat can disturb the checks below.
        ui.Frame(i => i.MovePadStick(Vector2.Zero));

        // While the claim is enabled, Right must not move the focus and Enter must not click. Once
        // it is disabled, the same Enter clicks c, so the focus was kept meanwhile.
        var claim = UiFactory.CreateRect(ui.Root, "play").GameObject.AddComponent<NavigationClaim>();
        Tap(ui, Key.Right);
        Tap(ui, Key.Enter);
        Assert.Same(buttons["c"], ui.EventSystem.ShownFocus);
        Assert.Empty(clicks);
        claim.Enabled = false;
        Tap(ui, Key.Enter);
        Assert.Equal(["c"], clicks);
    }

    [Fact]
    public void Pad_B_and_Start_go_back_like_Escape()
    {
        using var ui = new UiTestWorld();
        var backs = 0;
        UiFactory.CreateButton(ui.Root, "btn_back", null, Vector2.Zero, new Vector2(100f, 100f), () => backs++);
        BackKey.BindButtons(ui.Root, "btn_back");

        TapPad(ui, PadButton.B);
        TapPad(ui, PadButton.Start);

        // One click for each of the two pad buttons.
        Assert.Equal(2, backs);
    }
}
