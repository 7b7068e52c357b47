/*
 * Tests the button that gives coins, in a small scene built by hand. The button's component
 * changes the stored coins and then calls the coin display it finds above itself; a counting panel
 * plays that display. Clicks go through the scripted pointer and the event system, so canvas,
 * event system and a first frame must be in place before them.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Effects;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.Effects;

public sealed class TestAddCoinTests
{
    /// <summary>
    /// Notes the coin total at the moment of each redraw, so a redraw that came before the coins
    /// were added would show the old number.
    /// </summary>
    private sealed class CountingPanel : Component, ICoinDisplay
    {
        public List<int> Shown { get; } = [];

        public void UpdatePanel() => Shown.Add(GameData.Instance.coinNum);
    }

    [Fact]
    public void Each_click_adds_2000_coins_to_the_store_and_redraws_the_panel_two_levels_up()
    {
        using var game = new GameTestWorld();
        game.Prefs.SetInt(PrefKeys.Coin, 150);
        var canvas = UiFactory.CreateCanvas();
        var panel = UiFactory.CreateRect(canvas.Transform, "EggPanel").GameObject.AddComponent<CountingPanel>();
        // The row between panel and button puts the panel two levels above the component.
        var row = UiFactory.CreateRect(panel.Transform, "Dev");
        UiFactory.CreateButton(row.Transform, "btn_addCoin", null, Vector2.Zero, new Vector2(200f, 100f)).GameObject.AddComponent<TestAddCoin>();
        game.World.AddRoot(canvas.GameObject);
        game.World.AddRoot(UiFactory.CreateEventSystem().GameObject);
        game.Host.StepFrame();

        var centre = new Vector2(game.World.Screen.Width / 2f, game.World.Screen.Height / 2f);
        for (var click = 0; click < 2; click++)
        {
            game.Host.Script.PressAt(game.Host.Frame, centre);
            game.Host.StepFrame();
            // Press and release come in separate frames, as with a real pointer.
            game.Host.Script.ReleaseAt(game.Host.Frame, centre);
            game.Host.StepFrame();
        }

        // 150 + 2 x 2000 = 4150, and the panel sees 2150 on the way.
        Assert.Equal(4150, game.Prefs.GetInt(PrefKeys.Coin));
        Assert.Equal([2150, 4150], panel.Shown);
    }

    [Fact]
    public void Without_a_button_on_its_object_it_says_what_is_missing()
    {
        using var game = new GameTestWorld();
        var go = new GameObject("lonely");
        go.AddComponent<TestAddCoin>();

        // Adding the object and stepping the first frame are both inside, so the error may come
        // from either. ToString also includes inner exceptions, so the message is found even when
        // wrapped.
        var error = Assert.ThrowsAny<Exception>(() =>
        {
            game.World.AddRoot(go);
            game.Host.StepFrame();
        });

        Assert.Contains("needs a button", error.ToString());
    }
}
