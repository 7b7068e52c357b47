/*
 * Checks that Escape opens and closes the pause card in a running game scene, and that its restart
 * button reloads the level. Pausing is judged by the two clocks: game time and a dropping item
 * must stand still while unscaled time goes on.
 */
using EggShelter.Engine.Devices;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.UI;

public sealed class PauseCardTests
{
    [Fact]
    public void Escape_in_play_stops_game_time_while_unscaled_time_runs_and_escape_again_resumes()
    {
        using var run = new GameSceneRun();
        var host = run.Game.Host;
        var clock = run.Game.World.Time;
        var card = Card();
        var item = LevelController.Instance!.nowLevel!.Find(ChildNames.DropItems)!.GetChild(0);

        Escape(host);
        // Read after the frame that handled Escape, so the values are already those of the paused
        // game.
        var gameTime = clock.Time;
        var unscaled = clock.UnscaledTime;
        var arriving = item.Position;
        host.RunFrames(60);

        Assert.True(card.IsOpen);
        Assert.True(card.GameObject.ActiveInHierarchy);
        Assert.Equal(gameTime, clock.Time);
        // The host runs 60 frames a second, so 60 frames add 1 s here and the 30 frames after
        // resuming add 0.5 s of game time.
        Assert.Equal(unscaled + 1d, clock.UnscaledTime, 3);
        Assert.Equal(arriving, item.Position);

        Escape(host);
        host.RunFrames(30);

        Assert.False(card.GameObject.ActiveInHierarchy);
        Assert.Equal(gameTime + 0.5f, clock.Time, 2);
        Assert.NotEqual(arriving, item.Position);
    }

    [Fact]
    public void Restart_on_the_card_reloads_the_level_with_time_running()
    {
        using var run = new GameSceneRun();
        var host = run.Game.Host;
        Escape(host);
        var restart = Card().Transform.Find("card/" + ChildNames.BtnRestart)!.GameObject.GetComponent<Button>()!;

        restart.OnClick.Invoke();
        host.RunFrames(3);

        Assert.Equal(1f, run.Game.World.Time.TimeScale);
        // Entering the level at the start logs the first event and the reload logs the second.
        Assert.Equal(2, run.Game.Analytics.Events.Count(e => e == "level_1_enter"));
        Assert.False(Card().IsOpen);
    }

    /// <summary>
    /// The card is inactive while closed, so the search has to include inactive objects.
    /// </summary>
    private static PauseCard Card() =>
        UIManager.Instance!.panelList[(int)PanelType.Game].GetComponentInChildren<PauseCard>(includeInactive: true)!;

    /// <summary>
    /// The key is scripted for the current frame and has to be set before the step that plays that
    /// frame.
    /// </summary>
    private static void Escape(Engine.Hosting.HeadlessHost host)
    {
        host.Script.KeyAt(host.Frame, Key.Escape);
        host.StepFrame();
    }
}
