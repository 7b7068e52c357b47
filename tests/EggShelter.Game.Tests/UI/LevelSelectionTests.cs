/*
 * Checks both grids of levels: the one opened from the main menu and the one reached from the Win
 * panel. The tests store progress first, load a scene, and then act through scripted taps, drags
 * and wheel turns, reading the outcome from the active scene, the stored values, the log and the
 * grid's position. OpenMenuGrid needs the menu scene and leaves the level panel open; Buttons
 * turns a grid's children into its cells in order. Stored levels and LevelIndex count from 0,
 * while the highest level reached counts from 1.
 */
using System.Numerics;
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.UI;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// A save with nothing stored has reached level 1, and a stored value beyond the last level is
    /// cut to it: 61 and 500 both give 60.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(7, 7)]
    [InlineData(60, 60)]
    [InlineData(61, 60)]
    [InlineData(500, 60)]
    public void The_menus_grid_marks_the_levels_reached_and_no_more_and_logs_the_count(int? stored, int expected)
    {
        var prefs = new MemoryPreferences();
        // For null the key stays unwritten, which is a different case from a stored 0.
        if (stored is { } avaLv)
        {
            prefs.SetInt(PrefKeys.AvailableMaxLevel, avaLv);
        }

        using var run = new GameSceneRun(prefs, scene: SceneIndex.Menu);
        var panel = OpenMenuGrid(run);

        var buttons = Buttons(panel.content);
        Assert.Equal(GameData.TotalLevels, buttons.Count);
        // Compares the indexes themselves, not just their number: for 7 the available cells must
        // be exactly 0 to 6, in order.
        Assert.Equal(Enumerable.Range(0, expected), buttons.Where(b => b.isAvailable).Select(b => b.LevelIndex));
        Assert.All(buttons.Take(expected), b => Assert.Same(panel.passed, b.GetComponent<Image>()!.Sprite));
        Assert.All(buttons.Skip(expected), b => Assert.Same(panel.unPassed, b.GetComponent<Image>()!.Sprite));
        Assert.Equal(Enumerable.Range(0, expected), buttons.Where(b => b.Transform.Find(ChildNames.WorldStrip)!.GameObject.ActiveSelf).Select(b => b.LevelIndex));
        Assert.Single(run.Game.Log.Lines, l => l.StartsWith("max:", StringComparison.Ordinal));
        Assert.Contains("max:" + expected, run.Game.Log.Lines);
    }

    /// <summary>
    /// With 7 stored, levels 7 and 8 are the two sides of the limit.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(12, false)]
    public void A_tap_on_a_reached_level_starts_it_and_a_tap_on_any_other_does_nothing(int level, bool starts)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.AvailableMaxLevel, 7);
        // Index 2 is the target of no case here (the taps that start a level store 0, 3 or 6), so
        // finding 2 afterwards shows that nothing was written.
        prefs.SetInt(PrefKeys.Level, 2);
        using var run = new GameSceneRun(prefs, scene: SceneIndex.Menu);
        var panel = OpenMenuGrid(run);
        // Counted after the grid is open, so that sounds from opening it are not taken for a sound
        // of the tap.
        var sounds = run.Game.Log.Lines.Count(l => l.Contains("PlaySFX", StringComparison.Ordinal));

        run.Game.Host.Tap(panel.content.GetChild(level - 1).GameObject);
        // Gives a scene change time to happen, so the cases that expect none are not judged too
        // early.
        run.Game.Host.RunFrames(2);

        if (starts)
        {
            Assert.Equal(SceneIndex.GameName, run.Game.World.Scenes.ActiveName);
            Assert.Equal(level - 1, prefs.GetInt(PrefKeys.Level));
            Assert.Equal(level - 1, LevelController.Instance!.lv);
            Assert.Contains("进入关卡:" + level, run.Game.Log.Lines);
        }
        else
        {
            Assert.Equal(SceneIndex.MenuName, run.Game.World.Scenes.ActiveName);
            Assert.True(panel.GameObject.ActiveSelf);
            Assert.Equal(2, prefs.GetInt(PrefKeys.Level));
            Assert.Equal(sounds, run.Game.Log.Lines.Count(l => l.Contains("PlaySFX", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void The_win_panels_grid_starts_a_reached_level_in_a_fresh_game_scene_and_back_leads_to_the_menu()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.AvailableMaxLevel, 5);
        // Index 4 is the fifth level, the highest one reached, so winning it opens the sixth;
        // hence the 6 available cells below.
        prefs.SetInt(PrefKeys.Level, 4);
        using var run = new GameSceneRun(prefs);
        LevelController.Instance!.DecideLevelEnd(isWin: true);
        var win = UIManager.Instance!.panelList[(int)PanelType.Win];
        run.Game.Host.Tap(win.Transform.Find(ChildNames.BtnLevels)!.GameObject);

        var levels = (LevelsPanel)UIManager.Instance.panelList[(int)PanelType.Levels];
        Assert.True(levels.GameObject.ActiveSelf);
        Assert.Equal(6, Buttons(levels.content).Count(b => b.isAvailable));
        // Kept to show that the tap loads a fresh scene: a level swapped inside the old one would
        // leave the same controller.
        var before = LevelController.Instance;
        run.Game.Host.Tap(levels.content.GetChild(2).GameObject);
        run.Game.Host.RunFrames(2);

        Assert.NotSame(before, LevelController.Instance);
        Assert.Equal(2, LevelController.Instance!.lv);
        // Only the menu's grid logs the count; this one must not.
        Assert.DoesNotContain(run.Game.Log.Lines, l => l.StartsWith("max:", StringComparison.Ordinal));

        LevelController.Instance.DecideLevelEnd(isWin: true);
        UIManager.Instance!.ShowPanel(PanelType.Levels);
        // Fetched again because the scene was loaded anew, and the panel held so far belongs to
        // the old one.
        levels = (LevelsPanel)UIManager.Instance.panelList[(int)PanelType.Levels];
        run.Game.Host.Tap(levels.Transform.Find(ChildNames.BtnBack)!.GameObject);
        run.Game.Host.RunFrames(2);
        Assert.Equal(SceneIndex.MenuName, run.Game.World.Scenes.ActiveName);
    }

    [Fact]
    public void Each_world_is_named_above_its_first_cell_and_each_cell_shows_its_worlds_strip()
    {
        using var run = new GameSceneRun(scene: SceneIndex.Menu);
        var buttons = Buttons(OpenMenuGrid(run).content);

        var captions = buttons.Where(b => b.Transform.Find("txt_world") is not null).ToList();
        // FirstLevel counts from 1 and LevelIndex from 0, so a world that starts at level 11 has
        // its name on cell 10.
        Assert.Equal(LevelWorlds.All.Select(w => w.FirstLevel - 1), captions.Select(b => b.LevelIndex));
        Assert.Equal(LevelWorlds.All.Select(w => w.Name), captions.Select(b => b.Transform.Find("txt_world")!.GameObject.GetComponent<Text>()!.Value));
        // Whole-number division gives ten cells to a world: indexes 0 to 9 use world 1, index 10
        // begins world 2.
        Assert.All(buttons, b => Assert.Same(
            Resources.Load<Sprite>("ui/level_cell_world" + ((b.LevelIndex / 10) + 1)),
            b.Transform.Find(ChildNames.WorldStrip)!.GameObject.GetComponent<Image>()!.Sprite));
    }

    [Fact]
    public void Back_from_the_menus_grid_shows_the_main_menu_again()
    {
        using var run = new GameSceneRun(scene: SceneIndex.Menu);
        var panel = OpenMenuGrid(run);

        run.Game.Host.Tap(panel.Transform.Find(ChildNames.BtnBack)!.GameObject);

        Assert.False(panel.GameObject.ActiveSelf);
        // The main panel was hidden when the grid opened, so Back has to show it again as well as
        // hide the grid.
        Assert.True(panel.main!.GameObject.ActiveSelf);
    }

    // One frame of 1/60 s covers 5/60 of the way. Beyond the grid's own height the pull home and
    // the pull to the last row both act in one frame, and the last row wins.
    [Theory]
    [InlineData(-300f, 25f, 0f)]
    [InlineData(4480f + 500f, -41.667f, 4480f)]
    [InlineData(7000f, -744.72f, 4480f)]
    public void The_scroll_limit_pulls_the_grid_back_from_both_ends_at_factor_5_per_second(float from, float firstStep, float to)
    {
        using var run = new GameSceneRun(scene: SceneIndex.Menu);
        var content = OpenMenuGrid(run).content.GameObject.GetComponent<RectTransform>()!;
        content.AnchoredPosition = new Vector2(0f, from);

        run.Game.Host.StepFrame();
        // Each pull covers 1/12 of its distance in this frame: from -300 that is 25, from 500 past
        // the end 41.667. From 7000 the pull home acts first, 7000 / 12 = 583.33, leaving 6416.67;
        // the pull to the last row then takes (6416.67 - 4480) / 12 = 161.39, together 744.72. The
        // other order would give a different sum.
        Assert.Equal(firstStep, content.AnchoredPosition.Y - from, 0.05f);
        run.Game.Host.RunSeconds(3f);

        Assert.Equal(to, content.AnchoredPosition.Y, 1f);
    }

    [Fact]
    public void Inside_its_range_the_grid_stays_where_it_was_scrolled()
    {
        using var run = new GameSceneRun(scene: SceneIndex.Menu);
        var content = OpenMenuGrid(run).content.GameObject.GetComponent<RectTransform>()!;
        // Any height between 0 and 4480, the two ends the limit pulls to, would do.
        content.AnchoredPosition = new Vector2(0f, 1234f);

        run.Game.Host.RunSeconds(1f);

        Assert.Equal(1234f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_mouse_wheel_and_a_drag_scroll_the_grid()
    {
        using var run = new GameSceneRun(scene: SceneIndex.Menu);
        var panel = OpenMenuGrid(run);
        var content = panel.content.GameObject.GetComponent<RectTransform>()!;
        var host = run.Game.Host;
        var over = panel.content.GetChild(4).GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;

        host.Script.ScrollAt(host.Frame, over, -2f);
        host.RunFrames(2);
        // The grid starts at 0 and one wheel step moves it half a line, so two steps make a whole
        // lineHeight.
        Assert.Equal(2 * ContentLimit.lineHeight / 2f, content.AnchoredPosition.Y, 3);

        // Four frames: press, a move of 20, a move to 120, and the release at the same spot, all
        // played by the four frames run below.
        host.Script.PressAt(host.Frame, over).MoveAt(host.Frame + 1, over + new Vector2(0f, 20f)).MoveAt(host.Frame + 2, over + new Vector2(0f, 120f)).ReleaseAt(host.Frame + 3, over + new Vector2(0f, 120f));
        host.RunFrames(4);
        Assert.True(content.AnchoredPosition.Y > 300f, $"a drag upwards should lift the grid further, it is at {content.AnchoredPosition.Y}");
        // The drag begins and ends over the grid of cells, and must not count as a tap that starts
        // a level.
        Assert.Equal(SceneIndex.MenuName, run.Game.World.Scenes.ActiveName);
    }

    [Fact]
    public void A_fling_past_the_last_row_ends_the_views_glide_and_the_limit_alone_brings_the_grid_back()
    {
        using var run = new GameSceneRun(scene: SceneIndex.Menu);
        var content = OpenMenuGrid(run).content.GameObject.GetComponent<RectTransform>()!;
        // Starts 80 short of the end at 4480, so the drag of 240 below carries the grid over it.
        content.AnchoredPosition = new Vector2(0f, 4400f);
        var host = run.Game.Host;
        var from = new Vector2(270f, 300f);
        host.Script.PressAt(host.Frame, from);
        for (var i = 1; i <= 6; i++)
        {
            host.Script.MoveAt(host.Frame + i, from + new Vector2(0f, 40f * i));
        }

        host.Script.ReleaseAt(host.Frame + 7, from + new Vector2(0f, 240f));
        host.RunFrames(8);
        Assert.True(content.AnchoredPosition.Y > 4600f, $"the fling should carry the grid past its end, it is at {content.AnchoredPosition.Y}");

        // At 1/60 s a frame this is 72 frames, and (11/12)^72 leaves about 0.2 % of the overshoot.
        // The tolerance of 2 therefore covers an overshoot of up to about 1000, provided that no
        // glide still pushes the other way.
        host.RunSeconds(1.2f);

        Assert.Equal(4480f, content.AnchoredPosition.Y, 2f);
    }

    [Fact]
    public void A_level_button_wobbles_while_the_pointer_is_over_it_and_stands_straight_once_it_leaves()
    {
        using var run = new GameSceneRun(scene: SceneIndex.Menu);
        var panel = OpenMenuGrid(run);
        var button = panel.content.GetChild(4);
        var other = panel.content.GetChild(0);
        var host = run.Game.Host;
        var over = button.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
        var angles = new List<float>();

        // One move is enough: the pointer stays over the button for the 20 frames sampled.
        host.Script.MoveAt(host.Frame, over);
        for (var i = 0; i < 20; i++)
        {
            host.StepFrame();
            angles.Add(Signed(button.LocalEulerZ));
        }

        host.Script.MoveAt(host.Frame, new Vector2(5f, 5f));
        host.RunFrames(20);

        Assert.True(angles.Max() > 1f && angles.Min() < -1f, $"the button should swing both ways: {string.Join(", ", angles)}");
        Assert.All(angles, a => Assert.InRange(a, -5.01f, 5.01f));
        // Exactly 0, with no tolerance: the button has to be set straight, not left at a small
        // remaining tilt.
        Assert.Equal(0f, button.LocalEulerZ);
        Assert.Equal(0f, other.LocalEulerZ);
    }

    /// <summary>
    /// Turns an angle above 180 into its negative equal, so a swing to the other side reads as 355
    /// -&gt; -5 and can be compared with the range of -5 to 5.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static LevelPanel OpenMenuGrid(GameSceneRun run)
    {
        // The main panel is looked up before the tap, while it is still shown, and kept for the
        // check that opening the grid hides it.
        var main = GameObject.Find(ObjectNames.MainPanel)!;
        run.Game.Host.Tap(main.Transform.Find("btn_selectLv")!.GameObject);
        var panel = GameObject.FindFirstObjectByType<LevelPanel>()!;
        Assert.False(main.ActiveSelf);
        return panel;
    }

    /// <summary>
    /// Keeps the order of the children, which lets the tests take a cell's place for its level
    /// index. A child without a LevelSelect would come out as null and fail where it is first used.
    /// </summary>
    private static List<LevelSelect> Buttons(Transform content) =>
        [.. content.Children.Select(c => c.GameObject.GetComponent<LevelSelect>()!)];
}
