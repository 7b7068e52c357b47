/*
 * Drives the Watch buttons on the win panel and the loss card in a running game scene. Each test
 * plays an attempt with the bot, clicks Watch, steps the host and reads the ReplayBanner, then
 * leaves with skip and checks that the normal scene is back. Snapshot compares the player's stored
 * numbers before and after, as a replay must not change them. The panels are reached through the
 * static UIManager.Instance, so GameStatics is reset at both ends.
 */
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;
using EggShelter.Game.Replays;
using EggShelter.Game.Tests.EndToEnd;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.Replays;

public sealed class ReplayWatchTests
{
    /// <summary>
    /// The checks for an untouched store cover the keys listed here. A new preference that a replay
    /// must leave alone has to be added, or a change to it goes unnoticed.
    /// </summary>
    private static readonly string[] IntKeys = [PrefKeys.Coin, PrefKeys.AvailableMaxLevel, PrefKeys.Level, PrefKeys.LevelCounter, PrefKeys.Stars(1), PrefKeys.LevelPassed(1)];

    [Fact]
    public void Watch_on_the_Win_panel_plays_the_win_again_in_the_scene_marked_as_a_replay_and_brings_the_panel_back_with_the_store_untouched()
    {
        GameStatics.Reset();
        var prefs = new MemoryPreferences();
        using var run = new GameSceneRun(prefs);
        var host = run.Game.Host;
        var won = new LevelBot(host, run.Game.Analytics, run.Game.Log).Play(1, [new TimedDrop(LevelScripts.For(1).win[0].X, 0.5f)]);
        Assert.True(won.Won);
        // Taken after the win, so what the win itself stored is part of the baseline and only the
        // replay's writes would show.
        var before = Snapshot(prefs);
        // Fetched before watching starts, to keep the live attempt for comparison with the
        // replay's result.
        var recorded = ReplaySession.Of(run.Game.World).LastAttempt!;

        Panel<WinPanel>().Transform.Find(ChildNames.BtnWatch)!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        // The click does not swap the scene at once, so two frames are stepped before the banner
        // is looked up.
        host.StepFrame();
        host.StepFrame();
        var banner = Banner();
        Assert.True(banner.view!.ActiveSelf);
        Assert.Equal(ReplayBanner.Watching, banner.label!.Value);
        // The label changes when the replay ends. The limit of 60 * 60 frames is one minute of
        // game time, so a replay that hangs fails here instead of running on.
        Assert.True(host.RunUntil(() => banner.label!.Value != ReplayBanner.Watching, 60 * 60), "the replay never ended");

        Assert.Equal(ReplayBanner.Saved, banner.label!.Value);
        Assert.Equal(recorded.Frames, ReplaySession.Of(run.Game.World).Result!.Frames);
        Assert.Equal(before, Snapshot(prefs));
        // The replay's own win must not open the win panel; it comes back only after skip.
        Assert.False(Panel<WinPanel>().GameObject.ActiveSelf);

        banner.skip!.OnClick.Invoke();
        host.StepFrame();
        host.StepFrame();
        Assert.True(Panel<WinPanel>().GameObject.ActiveSelf);
        // Panel and banner are looked up again, because references taken during the replay may
        // belong to the scene that was left.
        Assert.False(Banner().view!.ActiveSelf);
        Assert.Equal(before, Snapshot(prefs));
        // Leaving must also end the sandbox around the services, or later play would not reach the
        // player's own store.
        Assert.False(run.Game.Services.IsSandboxed);
        GameStatics.Reset();
    }

    [Fact]
    public void The_speed_button_doubles_the_replay_s_time_and_skip_leaves_it_at_once()
    {
        GameStatics.Reset();
        using var run = new GameSceneRun(new MemoryPreferences());
        var host = run.Game.Host;
        new LevelBot(host, run.Game.Analytics, run.Game.Log).Play(1, [LevelScripts.For(1).win[0]]);
        Panel<WinPanel>().Transform.Find(ChildNames.BtnWatch)!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        host.StepFrame();
        host.StepFrame();

        Banner().speed!.OnClick.Invoke();
        Assert.Equal(ReplayWatch.FastScale, run.Game.World.Time.TimeScale);
        // While time runs at FastScale the label reads 1x, so it shows the speed to switch to and
        // not the one in force.
        Assert.Equal("1x", Banner().speedLabel!.Value);
        Banner().skip!.OnClick.Invoke();
        host.StepFrame();
        host.StepFrame();

        // The time scale must be back at 1 after leaving, even though skip was pressed while the
        // replay ran fast.
        Assert.Equal(1f, run.Game.World.Time.TimeScale);
        Assert.True(Panel<WinPanel>().GameObject.ActiveSelf);
        GameStatics.Reset();
    }

    [Fact]
    public void Watch_on_the_loss_card_plays_the_lost_attempt_instead_of_the_reload_and_leaving_it_starts_the_level_again_with_the_store_untouched()
    {
        GameStatics.Reset();
        var prefs = new MemoryPreferences();
        // Levels are stored from zero, so 6 opens level 7, whose losing script is used below.
        prefs.SetInt(PrefKeys.Level, 6);
        using var run = new GameSceneRun(prefs);
        var host = run.Game.Host;
        var bot = new LevelBot(host, run.Game.Analytics, run.Game.Log);
        // Drop only makes the drops and does not play the attempt to its end, so the test can
        // catch the loss card before the level reloads.
        Assert.True(bot.Drop(LevelScripts.For(7).loss, 60 * 60), "the losing drops were not all made");
        var card = Panel<GamePanel>().lossBanner;
        // The card's reason is empty until a loss is shown, so a text there is the sign that the
        // card is up.
        Assert.True(host.RunUntil(() => card.Reason.Length > 0, 60 * 60), "no loss card came");
        var before = Snapshot(prefs);
        var recorded = ReplaySession.Of(run.Game.World).LastAttempt!;
        Assert.False(recorded.Won);

        var watch = card.Transform.Find(ChildNames.BtnWatch)!.GameObject;
        Assert.True(watch.ActiveInHierarchy);
        watch.GetComponent<Button>()!.OnClick.Invoke();
        host.StepFrame();
        host.StepFrame();
        var banner = Banner();
        Assert.True(banner.view!.ActiveSelf);
        Assert.True(host.RunUntil(() => banner.label!.Value != ReplayBanner.Watching, 60 * 60), "the replay never ended");

        Assert.Equal(ReplayBanner.Lost, banner.label!.Value);
        Assert.Equal(recorded.Frames, ReplaySession.Of(run.Game.World).Result!.Frames);
        // No Watch button is offered on the loss card of a replay, so a replay cannot be started
        // from within another.
        Assert.False(Panel<GamePanel>().lossBanner.Transform.Find(ChildNames.BtnWatch)!.GameObject.ActiveSelf);
        // Longer than any reload wait: the replay's own loss reloads nothing.
        host.RunSeconds(2f * LevelController.ReloadDelayAfterDeath);
        // A reload would destroy this banner, so the reference taken earlier is kept on purpose:
        // if it is still alive and visible, the scene was not replaced.
        Assert.True(banner.IsAlive && banner.view!.ActiveSelf, "the scene reloaded under the replay");
        Assert.Equal(before, Snapshot(prefs));

        banner.skip!.OnClick.Invoke();
        host.StepFrame();
        host.StepFrame();
        Assert.False(Banner().view!.ActiveSelf);
        // An empty reason shows that the level has started afresh, without the card of the old
        // loss.
        Assert.Equal(string.Empty, Panel<GamePanel>().lossBanner.Reason);
        Assert.False(run.Game.Services.IsSandboxed);
        Assert.Equal(before, Snapshot(prefs));
        GameStatics.Reset();
    }

    /// <summary>
    /// Single throws when the panel is missing or present twice, so a broken scene fails at the
    /// lookup.
    /// </summary>
    private static T Panel<T>()
        where T : BasePanel => UIManager.Instance!.panelList.OfType<T>().Single();

    private static ReplayBanner Banner() => Engine.Core.GameObject.Find("ReplayCanvas")!.Transform.Find("ReplayBanner")!.GameObject.GetComponent<ReplayBanner>()!;

    /// <summary>
    /// A missing key reads as -1, so a replay that creates a key with the value 0 still changes the
    /// text.
    /// </summary>
    private static string Snapshot(MemoryPreferences prefs) => string.Join(",", IntKeys.Select(k => $"{k}={prefs.GetInt(k, -1)}"));
}
