/*
 * Exercises the main menu of a simulated scene: the settings fold-out and its three switches, the
 * ways into and out of the egg and shop panels, and the Escape key. Tests act through taps and
 * scripted keys on a MenuSceneRun and read back visibility, positions, preferences and the
 * recorded sounds and vibrations. A restart is played by disposing one run and starting another on
 * the same MemoryPreferences, so whatever survives must have been stored. Feedback piles up during
 * a run, which is why ClearFeedback comes before the tap whose sounds are counted.
 */
using System.Numerics;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.Menu;

public sealed class MainMenuTests
{
    private const string Settings = "MainPanel/settings/";

    [Fact]
    public void The_first_run_seeds_the_monster_keys_and_a_later_run_leaves_them_as_they_are()
    {
        var prefs = new MemoryPreferences();
        using (new MenuSceneRun(prefs))
        {
            Assert.Equal(1, prefs.GetInt(PrefKeys.MonstersInitialised));
            Assert.Equal([1, 0, 0, 0, 0], MonsterKeys(prefs));
        }

        // Changes the keys between the runs in both directions. Seeding again would give [1, 0, 0,
        // 0, 0]; the expected [0, 0, 0, 1, 0] shows that the stored MonstersInitialised marker
        // holds it back.
        prefs.SetInt(PrefKeys.MonsterUnlocked(3), 1);
        prefs.SetInt(PrefKeys.MonsterUnlocked(0), 0);
        using (new MenuSceneRun(prefs))
        {
            Assert.Equal([0, 0, 0, 1, 0], MonsterKeys(prefs));
        }
    }

    [Fact]
    public void The_settings_button_turns_and_unfolds_both_switches_then_folds_them_away()
    {
        using var run = new MenuSceneRun();
        Assert.False(run.IsShown(Settings + "btn_sound"));
        Assert.False(run.IsShown(Settings + "btn_shake"));

        run.ClearFeedback();
        run.Tap(Settings + "btn_setting");
        Assert.True(run.IsShown(Settings + "btn_sound"));
        Assert.True(run.IsShown(Settings + "btn_shake"));
        Assert.Equal([0], run.Sounds);
        Assert.Equal([3], run.Vibrations);
        // Lets the turn and the slide finish before reading the end positions. The last argument
        // of the comparisons is a number of decimal places, not a tolerance.
        run.RunSeconds(1.1f);
        Assert.Equal(179f, run.Find(Settings + "btn_setting").LocalEulerZ, 2);
        Assert.Equal(-160f, AnchoredY(run, "btn_sound"), 2);
        Assert.Equal(-260f, AnchoredY(run, "btn_shake"), 2);

        run.Tap(Settings + "btn_setting");
        // Folding hides the switches right after the tap, while the button's turn and the slide
        // back to FoldedY are given another 1.1 s before they are checked.
        Assert.False(run.IsShown(Settings + "btn_sound"));
        Assert.False(run.IsShown(Settings + "btn_shake"));
        run.RunSeconds(1.1f);
        Assert.Equal(0f, run.Find(Settings + "btn_setting").LocalEulerZ, 2);
        Assert.Equal(MainPanel.FoldedY, AnchoredY(run, "btn_sound"), 2);
    }

    [Fact]
    public void The_switches_give_the_click_feedback_and_remember_their_state_across_a_restart()
    {
        var prefs = new MemoryPreferences();
        using (var run = new MenuSceneRun(prefs))
        {
            run.Tap(Settings + "btn_setting");
            // Waits until the switches have come to rest, so the taps below hit them at their
            // final places.
            run.RunSeconds(1.1f);
            run.ClearFeedback();
            run.Tap(Settings + "btn_shake");
            // The tap that turns vibration off must still buzz, and the one that turns sound off
            // must still click: the feedback goes by the setting as it was before the tap.
            Assert.Contains(3, run.Vibrations);
            run.Tap(Settings + "btn_sound");
            Assert.Contains(0, run.Sounds);
        }

        using var again = new MenuSceneRun(prefs);
        again.Tap(Settings + "btn_setting");
        // The fallback of 1 is the opposite of the expected 0, so a key that was not stored would
        // fail the check instead of passing by default.
        Assert.Equal(0, prefs.GetInt(PrefKeys.SoundOn, 1));
        Assert.Equal(0, prefs.GetInt(PrefKeys.VibratorEnable, 1));
        Assert.True(again.IsShown(Settings + "btn_sound/off"));
        Assert.False(again.IsShown(Settings + "btn_sound/icon"));
        Assert.True(again.IsShown(Settings + "btn_shake/off"));
        Assert.False(again.IsShown(Settings + "btn_shake/icon"));
    }

    [Fact]
    public void The_reduce_motion_switch_unfolds_below_the_others_and_its_choice_reaches_the_world_and_outlives_a_restart()
    {
        var prefs = new MemoryPreferences();
        using (var run = new MenuSceneRun(prefs))
        {
            Assert.False(Engine.Effects.MotionSettings.IsReducedIn(run.Game.World));
            run.Tap(Settings + "btn_setting");
            run.RunSeconds(1.1f);
            Assert.Equal(MainPanel.MotionY, AnchoredY(run, "btn_motion"), 2);
            run.ClearFeedback();
            run.Tap(Settings + "btn_motion");
            Assert.Equal([0], run.Sounds);
            Assert.True(Engine.Effects.MotionSettings.IsReducedIn(run.Game.World));
            Assert.True(run.IsShown(Settings + "btn_motion/off"));
        }

        // Clears the static state between the runs, so the new world has to learn the choice from
        // the preferences and not from what the first run left in memory.
        GameStatics.Reset();
        using var again = new MenuSceneRun(prefs);
        Assert.Equal(1, prefs.GetInt(PrefKeys.ReduceMotion, 0));
        Assert.True(Engine.Effects.MotionSettings.IsReducedIn(again.Game.World));
        again.Tap(Settings + "btn_setting");
        again.RunSeconds(1.1f);
        again.Tap(Settings + "btn_motion");
        Assert.False(Engine.Effects.MotionSettings.IsReducedIn(again.Game.World));
        // The fallback flips from 0 above to 1 here, so in both checks a missing key would give
        // the wrong answer.
        Assert.Equal(0, prefs.GetInt(PrefKeys.ReduceMotion, 1));
    }

    [Fact]
    public void The_egg_button_swaps_the_menu_for_the_collection_and_back_brings_the_menu_again()
    {
        using var run = new MenuSceneRun();

        run.Tap("MainPanel/btn_egg");
        Assert.False(run.IsShown("MainPanel"));
        Assert.True(run.IsShown("EggPanel"));

        run.ClearFeedback();
        run.Tap("EggPanel/btn_back");
        Assert.True(run.IsShown("MainPanel"));
        Assert.False(run.IsShown("EggPanel"));
        Assert.Equal([0], run.Sounds);
        Assert.Equal([3], run.Vibrations);
    }

    [Theory]
    [InlineData("MainPanel/btn_egg", "EggPanel")]
    [InlineData("MainPanel/btn_shop", "ShopPanel")]
    public void Escape_closes_the_open_sub_panel_as_its_back_button_does_and_then_does_nothing(string opener, string panel)
    {
        using var run = new MenuSceneRun();
        run.Tap(opener);
        Assert.True(Open(run, panel));

        run.ClearFeedback();
        Escape(run);
        Assert.False(Open(run, panel));
        Assert.True(run.IsShown("MainPanel"));
        // The first Escape buzzes once and makes no demand on sound. The list is not cleared
        // before the second Escape, so it must still be [3]; a second buzz would make it [3, 3].
        Assert.Equal([3], run.Vibrations);

        Escape(run);
        Assert.Equal([3], run.Vibrations);
        Assert.True(run.IsShown("MainPanel"));
    }

    /// <summary>
    /// Being shown is not enough for the shop, which closes by shrinking to zero scale while its
    /// object stays active. The scale test covers that case and leaves the egg panel's result
    /// alone.
    /// </summary>
    private static bool Open(MenuSceneRun run, string panel) =>
        run.IsShown(panel) && run.Find(panel).LocalScale != Vector3.Zero;

    private static void Escape(MenuSceneRun run)
    {
        var host = run.Game.Host;
        // Queues the key for the frame about to run, then runs two frames so that the press is
        // taken in and its effect is in place before the caller checks.
        host.Script.KeyAt(host.Frame, Engine.Devices.Key.Escape);
        host.RunFrames(2);
    }

    [Fact]
    public void The_shop_opens_by_its_scale_and_its_back_button_buzzes_without_a_sound()
    {
        using var run = new MenuSceneRun();
        Assert.Equal(Vector3.Zero, run.Shop.Transform.LocalScale);

        run.Tap("MainPanel/btn_shop");
        Assert.Equal(Vector3.One, run.Shop.Transform.LocalScale);
        Assert.False(run.IsShown("MainPanel"));

        run.ClearFeedback();
        run.Tap("ShopPanel/btn_back");
        Assert.Equal(Vector3.Zero, run.Shop.Transform.LocalScale);
        Assert.True(run.Shop.GameObject.ActiveSelf);
        Assert.True(run.IsShown("MainPanel"));
        // Unlike the egg panel's back button, which plays sound 0 and buzzes, the shop's only
        // buzzes.
        Assert.Empty(run.Sounds);
        Assert.Equal([3], run.Vibrations);

        // The shrunken shop lies over the menu yet catches nothing.
        run.Tap("MainPanel/btn_egg");
        Assert.True(run.IsShown("EggPanel"));
    }

    [Fact]
    public void A_request_made_before_the_menu_loads_opens_it_on_the_egg_collection_once()
    {
        using var run = new MenuSceneRun();

        // The request outlives the scene change because it is made on the type, not on a panel.
        // The first load uses it up, so the second reload opens on the main menu again.
        MainPanel.OpenEggsOnNextLoad();
        run.ReloadMenu();
        Assert.True(run.IsShown("EggPanel"));
        Assert.False(run.IsShown("MainPanel"));

        run.ReloadMenu();
        Assert.True(run.IsShown("MainPanel"));
        Assert.False(run.IsShown("EggPanel"));
    }

    private static float AnchoredY(MenuSceneRun run, string button) =>
        run.Find(Settings + button).GameObject.GetComponent<RectTransform>()!.AnchoredPosition.Y;

    /// <summary>
    /// The fallback of -1 tells a key that is missing from one stored as 0, so the expected zeros
    /// prove that seeding wrote the locked monsters too.
    /// </summary>
    private static int[] MonsterKeys(MemoryPreferences prefs) => [.. Enumerable.Range(0, 5).Select(k => prefs.GetInt(PrefKeys.MonsterUnlocked(k), -1))];
}
