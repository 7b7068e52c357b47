/*
 * Drives the game scene's LevelController, UIManager and GameManager directly to check how levels
 * are built, passed, won, lost and restarted. Most tests store a level index first, open a
 * GameSceneRun on it, call one controller method and then read the preferences, panels, log lines
 * and analytics events. The stored index counts from 0, while banners, event names and the
 * per-level keys count from 1. Changes that need the engine to act, such as a scene load or the
 * removal of an old level, are checked only after frames have been stepped.
 */
using EggShelter.Engine.UI;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Playfield;
using EggShelter.Game.Tests.Support;

namespace EggShelter.Game.Tests.Flow;

public sealed class LevelFlowTests
{
    [Fact]
    public void Init_builds_the_stored_level_and_logs_its_entry()
    {
        using var run = new GameSceneRun(Store(lv: 4));

        var controller = LevelController.Instance!;

        Assert.Equal(4, controller.lv);
        Assert.Equal(run.Levels[4].Name, controller.nowLevel!.GameObject.Name);
        Assert.Contains("level_5_enter", run.Game.Analytics.Events);
        Assert.Contains("进入关卡:5", run.Game.Log.Lines);
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(29)]
    public void A_stored_level_outside_the_levels_plays_a_real_level_under_its_own_banner(int stored)
    {
        using var run = new GameSceneRun(Store(lv: stored));

        var count = run.Levels.Count;
        // A remainder that is never negative: with 60 levels, -3 gives 57, -1 gives 59 and
        // int.MaxValue gives 7. Adding count before the second % is what lifts negative
        // remainders, because in C# % keeps the sign of the left side.
        var built = (int)(((stored % (long)count) + count) % count);
        Assert.Equal(built, LevelController.Instance!.lv);
        Assert.Equal(run.Levels[built].Name, LevelController.Instance.nowLevel!.GameObject.Name);
        // The wrapped index is written back, so the preferences, the banner and the entry event
        // agree on the level being played.
        Assert.Equal(built, run.Game.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal($"Level {built + 1}", GamePanelBanner());
        Assert.Contains($"level_{built + 1}_enter", run.Game.Analytics.Events);
    }

    [Fact]
    public void Passing_the_last_level_builds_the_first_stores_0_and_marks_the_last_passed()
    {
        using var run = new GameSceneRun();
        var last = run.Levels.Count - 1;
        // The level count is known only once a scene is running, so the last index is stored
        // afterwards and scene 1 is loaded again to pick it up.
        run.Game.Prefs.SetInt(PrefKeys.Level, last);
        run.Game.World.Scenes.Load(1);
        run.Game.Host.StepFrame();
        run.Game.Host.StepFrame();

        LevelController.Instance!.PassLevel();
        run.Game.Host.StepFrame();

        Assert.Equal(0, run.Game.Prefs.GetInt(PrefKeys.Level));
        // The passed key counts from 1, so the last level's key takes the count itself and not
        // count - 1.
        Assert.Equal(1, run.Game.Prefs.GetInt(PrefKeys.LevelPassed(run.Levels.Count)));
        Assert.Equal(run.Levels[0].Name, LevelController.Instance.nowLevel!.GameObject.Name);
        // After a stepped frame only the new level hangs under the controller; a second child
        // would mean that the old one was left in the scene.
        Assert.Equal(1, LevelController.Instance.Transform.ChildCount);
        Assert.Contains("level_1_enter", run.Game.Analytics.Events);
    }

    [Fact]
    public void After_home_on_the_last_level_the_next_build_plays_level_1_under_its_own_number()
    {
        var prefs = Store(lv: 0);
        using var run = new GameSceneRun(prefs);
        // Stores one past the last index, which wraps to 0 on the next build and must be stored as
        // 0 too.
        prefs.SetInt(PrefKeys.Level, run.Levels.Count);

        run.Game.World.Scenes.Load(1);
        run.Game.Host.StepFrame();
        run.Game.Host.StepFrame();

        Assert.Equal(0, LevelController.Instance!.lv);
        Assert.Equal(0, prefs.GetInt(PrefKeys.Level));
        var game = UIManager.Instance!.panelList[(int)PanelType.Game];
        Assert.Equal("Level 1", game.Transform.Find(ChildNames.TxtLv)!.GameObject.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Levels here count from 1: 3, 6 and 9 divide by three and bring the lottery, 2 and 10 do not.
    /// Level 3 with its lottery already offered falls back to the win panel.
    /// </summary>
    [Theory]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(3, true, false)]
    [InlineData(6, false, true)]
    [InlineData(9, false, true)]
    [InlineData(10, false, false)]
    public void A_win_shows_the_lottery_on_the_first_win_of_every_third_level_and_the_win_panel_otherwise(int level, bool offeredBefore, bool lottery)
    {
        var prefs = Store(lv: level - 1);
        if (offeredBefore)
        {
            prefs.SetInt(PrefKeys.LotteryOffered(level), 1);
        }

        using var run = new GameSceneRun(prefs);

        LevelController.Instance!.DecideLevelEnd(isWin: true);

        var panels = UIManager.Instance!.panelList;
        Assert.Equal(lottery, panels[(int)PanelType.Lottery].GameObject.ActiveSelf);
        Assert.Equal(!lottery, panels[(int)PanelType.Win].GameObject.ActiveSelf);
        Assert.False(panels[(int)PanelType.Game].GameObject.ActiveSelf);
        Assert.Contains("赢了", run.Game.Log.Lines);
    }

    [Fact]
    public void Winning_the_highest_level_reached_opens_the_next_one()
    {
        var prefs = Store(lv: 2);
        // Index 2 is level 3, the same as the highest level reached, so this win moves the limit
        // from 3 to 4.
        prefs.SetInt(PrefKeys.AvailableMaxLevel, 3);
        using var run = new GameSceneRun(prefs);

        LevelController.Instance!.DecideLevelEnd(isWin: true);

        Assert.Equal(4, prefs.GetInt(PrefKeys.AvailableMaxLevel));
    }

    [Fact]
    public void A_loss_at_the_end_reloads_the_same_level_a_second_later()
    {
        using var run = new GameSceneRun(Store(lv: 1));
        var before = LevelController.Instance!;

        before.DecideLevelEnd(isWin: false);
        // A little longer than the one second wait, so the reload has happened by the time of the
        // checks.
        run.Game.Host.RunSeconds(1.1f);

        Assert.Contains("输了", run.Game.Log.Lines);
        // A different controller instance shows that the whole scene was loaded anew, while the
        // index stays at 1.
        Assert.NotSame(before, LevelController.Instance);
        Assert.Equal(1, LevelController.Instance!.lv);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(99)]
    public void Showing_a_panel_outside_the_six_shows_the_game_panel(int value)
    {
        using var run = new GameSceneRun();
        // Leaves the game panel hidden first, so that finding it active afterwards can only come
        // from the call with the odd value.
        UIManager.Instance!.ShowPanel(PanelType.Win);

        UIManager.Instance.ShowPanel((PanelType)value);

        var panels = UIManager.Instance.panelList;
        Assert.True(panels[0].GameObject.ActiveSelf);
        Assert.All(panels.Skip(1), p => Assert.False(p.GameObject.ActiveSelf));
    }

    [Fact]
    public void Restart_rebuilds_the_level_and_leaves_the_flags_alone()
    {
        using var run = new GameSceneRun(Store(lv: 2));
        var game = GameManager.Instance!;
        // Puts the manager into a state unlike a fresh scene's: one loss counted, then an attempt
        // begun with its cloud under way. Restart must keep all of it.
        game.LoseAttempt();
        game.BeginAttempt();
        game.MarkCloudUnderway();
        var old = LevelController.Instance!.nowLevel!;
        var enters = run.Game.Analytics.Events.Count;

        LevelController.Instance.Restart();
        run.Game.Host.StepFrame();

        Assert.False(old.GameObject.IsAlive);
        Assert.True(LevelController.Instance.nowLevel!.GameObject.IsAlive);
        Assert.True(game.isStart);
        Assert.True(game.isSet);
        Assert.Equal(1, GameManager.loseIndex);
        // An equal count means that rebuilding logs no second entry event for the level.
        Assert.Equal(enters, run.Game.Analytics.Events.Count);
    }

    [Fact]
    public void The_space_key_passes_the_level_only_in_developer_mode_and_opens_nothing()
    {
        // Each mode gets a scene and preferences of its own, so a level passed in one cannot show
        // in the other.
        foreach (var developer in new[] { false, true })
        {
            using var run = new GameSceneRun(Store(lv: 0), developer);
            // The key is scripted for the current frame, so it has to be set before that frame is
            // stepped.
            run.Game.Host.Script.KeyAt(run.Game.Host.Frame, Engine.Devices.Key.Space);
            run.Game.Host.StepFrame();

            Assert.Equal(developer ? 1 : 0, LevelController.Instance!.lv);
            // Passing by key moves on to index 1 but leaves the highest level reached at 1, unlike
            // a win through DecideLevelEnd.
            Assert.Equal(1, GameData.Instance.GetAvailableMaxLv());
        }
    }

    [Fact]
    public void Broadcasts_call_their_handlers_in_subscription_order_and_an_empty_one_does_nothing()
    {
        using var run = new GameSceneRun();
        var game = GameManager.Instance!;
        // Drops the handlers that the scene may have subscribed, so that only the test's own are
        // called and recorded. With no handler left the event is null, hence the ?. on the first
        // call.
        game.setEgg = null;
        game.setRotate = null;
        game.setRotate?.Invoke();
        var calls = new List<string>();
        game.setEgg += s => calls.Add("a" + (int)s);
        game.setEgg += s => calls.Add("b" + (int)s);
        game.setRotate += () => calls.Add("r");

        game.setEgg.Invoke(Game.Core.EggStatus.happy1);
        game.setRotate.Invoke();

        // The status is recorded as its number, so happy1 shows as 8, and a before b gives the
        // order of subscription.
        Assert.Equal(["a8", "b8", "r"], calls);
    }

    private static string GamePanelBanner()
    {
        var panel = UIManager.Instance!.panelList[(int)PanelType.Game];
        return panel.Transform.Find(ChildNames.TxtLv)!.GameObject.GetComponent<Text>()!.Value;
    }

    /// <summary>
    /// Sets only the level index, counted from 0; the other keys stay unset, as for a new player.
    /// </summary>
    private static MemoryPreferences Store(int lv)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, lv);
        return prefs;
    }
}
