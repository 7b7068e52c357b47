/*
 * Checks that the top bar fades piece by piece. The test puts a cloud under the bar by hand and
 * reads the alpha of single pieces while the cloud waits, while it attacks and after it has been
 * moved away. A bot's drops bring on the attack, and frames are run after each move before an
 * alpha is read.
 */
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Hazards;
using EggShelter.Game.Playfield;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.UI;

public sealed class TopBarFadeTests
{
    [Fact]
    public void The_bar_piece_over_the_attacking_cloud_turns_see_through_the_others_stay_and_it_returns_when_the_cloud_moves_away()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, 1);
        using var run = new GameSceneRun(prefs);
        var fade = UIManager.Instance!.panelList[0].GetComponent<TopBarFade>()!;
        var cloud = LevelController.Instance!.nowLevel!.GameObject.GetComponentInChildren<CloudController>()!;
        cloud.Transform.Position = new System.Numerics.Vector3(3f, 5.6f, 0f);

        // Waiting under the bar, the cloud leaves it fully drawn.
        run.Game.Host.RunFrames(30);
        Assert.Equal(1f, fade.AlphaOf(3));

        var bot = new Game.Levels.LevelBot(run.Game.Host, run.Game.Analytics, run.Game.Log);
        var items = LevelController.Instance.nowLevel.Find(ChildNames.DropItems)!.GameObject.GetComponent<DropItemsController>()!.Items.Count;
        Assert.True(bot.Drop([.. Enumerable.Repeat(new Game.Levels.TimedDrop(0f), items)], 1200));
        Assert.True(run.Game.Host.RunUntil(() => cloud.IsAttacking, 600));
        // The cloud may have moved since it was first placed; at the same spot again, only the
        // attack differs from the first reading.
        cloud.Transform.Position = new System.Numerics.Vector3(3f, 5.6f, 0f);
        run.Game.Host.RunFrames(30);
        // Piece 0 is the control: a fade of the whole bar would fail here.
        Assert.Equal(1f, fade.AlphaOf(0));
        Assert.Equal(TopBarFade.FadedAlpha, fade.AlphaOf(3));

        cloud.Transform.Position = new System.Numerics.Vector3(0f, 2f, 0f);
        run.Game.Host.RunFrames(30);
        Assert.Equal(1f, fade.AlphaOf(3));
    }
}
