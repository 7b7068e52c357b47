/*
 * Plays levels with a bot that makes the drops recorded in the level scripts, one winning and one
 * losing set per level. Each test fills the preferences first, installs the content, loads the
 * game scene and lets the bot play, then checks panels, stored progress and analytics events.
 * Stored level indexes count from 0, while unlocked levels, events and bot calls count from 1.
 */
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;
using EggShelter.Game.Scenes;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.EndToEnd;

/// <summary>Every level played headless from its first drop to its end, as a player with a mouse would.</summary>
public sealed class LevelPlayTests
{
    public static IEnumerable<object[]> Levels => LevelScripts.Levels;

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_winning_drops_end_on_the_win_panel_with_the_reward_and_the_next_level_open(int level)
    {
        var prefs = new MemoryPreferences();
        // The level to play is stored from 0 and the highest open level from 1, so for level 3 the
        // stored values are 2 and 3.
        prefs.SetInt(PrefKeys.Level, level - 1);
        prefs.SetInt(PrefKeys.AvailableMaxLevel, level);

        // Every third level offers the lottery on its first win; marked as offered, it shows the Win panel.
        prefs.SetInt(PrefKeys.LotteryOffered(level), 1);
        using var t = Start(prefs);

        var outcome = new LevelBot(t.Host, t.Analytics, t.Log).Play(level, LevelScripts.For(level).win);

        Assert.True(outcome.Won, $"level {level}: {outcome.Reason}");
        Assert.True(Panel(PanelType.Win).ActiveSelf);
        Assert.Equal(WinPanel.Reward, prefs.GetInt(PrefKeys.Coin));
        // Winning opens the level after this one. For the last level the stored number goes one
        // past the count.
        Assert.Equal(level + 1, prefs.GetInt(PrefKeys.AvailableMaxLevel));
        Assert.Contains($"level_{level}_complete", t.Analytics.Events);
        Assert.DoesNotContain(t.Analytics.Events, e => e.EndsWith("_fail", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_losing_drops_kill_an_egg_reload_the_level_and_offer_the_skip_three_seconds_later(int level)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, level - 1);
        using var t = Start(prefs);
        // A reload creates a new controller, so a changed instance is the sign that it has
        // happened.
        var firstController = LevelController.Instance;

        var outcome = new LevelBot(t.Host, t.Analytics, t.Log).Play(level, LevelScripts.For(level).loss);

        Assert.False(outcome.Won);
        Assert.Contains($"level_{level}_fail", t.Analytics.Events);
        Assert.Contains(Eggs(), egg => egg.eggStatus == EggStatus.burned);
        Assert.Equal(1, GameManager.loseIndex);

        Assert.True(t.Host.RunUntil(() => LevelController.Instance != firstController, 300), "the level did not reload");
        var reloaded = t.Host.Frame;
        // Fetched after the reload, because the panels of the earlier scene are gone by then.
        var skip = ((GamePanel)UIManager.Instance!.panelList[0]).btn_skip.GameObject;
        t.Host.RunUntil(() => skip.ActiveSelf, 400);

        Assert.True(skip.ActiveSelf, "the skip button never showed");
        // Frames since the reload times the frame length give seconds; a tenth either way allows
        // for the frames around the reload.
        Assert.InRange((t.Host.Frame - reloaded) * t.Host.FrameTime, 2.9f, 3.1f);
        Assert.Equal(level - 1, LevelController.Instance!.lv);
    }

    [Fact]
    public void The_game_ships_as_many_levels_as_the_level_grid_counts_and_the_fixture_covers_each()
    {
        using var t = new GameTestWorld(new MemoryPreferences());

        var levels = GameContent.Install(t.World);

        Assert.Equal(GameData.TotalLevels, levels.Count);
        // Comparing the sequences demands the numbers 1 to n in order, so a missing, doubled or
        // misplaced script fails.
        Assert.Equal(Enumerable.Range(1, levels.Count), LevelScripts.Levels.Select(l => (int)l[0]));
    }

    [Fact]
    public void Next_after_winning_the_last_level_builds_the_first_and_stores_it_as_the_level_to_play()
    {
        var last = GameData.TotalLevels;
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, last - 1);
        prefs.SetInt(PrefKeys.AvailableMaxLevel, last);
        prefs.SetInt(PrefKeys.LotteryOffered(last), 1);

        // The closing scene has been seen on an earlier pass, so Next goes straight on.
        prefs.SetInt(PrefKeys.EndingSeen, 1);
        // Built here and not through Start, because the list of installed levels is needed to name
        // the first one.
        using var t = new GameTestWorld(prefs);
        var levels = GameContent.Install(t.World);
        t.World.LoadSceneNow(SceneIndex.Game);
        Assert.True(new LevelBot(t.Host, t.Analytics, t.Log).Play(last, LevelScripts.For(last).win).Won);

        t.Host.Tap(Panel(PanelType.Win).Transform.Find(ChildNames.BtnNext)!.GameObject);
        Assert.True(t.Host.RunUntil(() => Panel(PanelType.Game).ActiveSelf, 120), "the next level never came");

        // The index wraps from the last level to 0, while the event below names the same level as
        // 1.
        Assert.Equal(0, LevelController.Instance!.lv);
        Assert.Equal(0, prefs.GetInt(PrefKeys.Level));
        Assert.Equal(1, prefs.GetInt(PrefKeys.LevelPassed(last)));
        Assert.Equal(levels[0].Name, LevelController.Instance.nowLevel!.GameObject.Name);
        Assert.Equal("level_1_enter", t.Analytics.Events[^1]);
        Assert.True(Panel(PanelType.Game).ActiveSelf);
    }

    /// <summary>
    /// The preferences must be filled before this call, since the scene starts on the level stored
    /// in them. The caller disposes of the world.
    /// </summary>
    private static GameTestWorld Start(MemoryPreferences prefs)
    {
        var t = new GameTestWorld(prefs);
        GameContent.Install(t.World);
        t.World.LoadSceneNow(SceneIndex.Game);
        return t;
    }

    /// <summary>
    /// The enum's value is the panel's place in the list, so their orders must agree.
    /// </summary>
    private static Engine.Core.GameObject Panel(PanelType type) => UIManager.Instance!.panelList[(int)type].GameObject;

    /// <summary>
    /// Includes inactive objects, so an egg that was switched off after burning is still found.
    /// </summary>
    private static IEnumerable<EggAnimatorController> Eggs() =>
        LevelController.Instance!.nowLevel!.GameObject.GetComponentsInChildren<EggAnimatorController>(includeInactive: true);
}
