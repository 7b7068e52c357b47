/*
 * Checks the aids a player aims with in the game scene: the hand that shows the drag and the row
 * of blocks still to drop. Each test chooses its level before the scene loads, waits until the
 * first block can be dragged, and then reads the game panel, panelList[0]. The helpers reach the
 * level and the panel through the static LevelController and UIManager instances, so they work
 * only while a game scene is loaded.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;
using EggShelter.Game.Scenes;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.UI;

public sealed class AimingHelpTests
{
    /// <summary>
    /// The stored level counts from zero: 0 is the first level, 1 the second.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_hand_shows_the_drag_on_the_first_level_only_and_goes_for_good_with_the_first_drop(int lv, bool shown)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, lv);
        using var run = new GameSceneRun(prefs);
        var host = run.Game.Host;
        var first = Items().GetChild(0).GameObject.GetComponent<DropItemController>()!;
        Assert.True(host.RunUntil(() => first.canDrag, 120));
        host.StepFrame();

        Assert.Equal(shown, Hand().ActiveInHierarchy);

        Tap(run, new Vector2(0f, 4f));
        host.RunFrames(90);

        Assert.False(Hand().ActiveInHierarchy);
    }

    [Fact]
    public void A_level_from_outside_the_list_shows_no_hand_even_on_a_fresh_save()
    {
        using var t = new GameTestWorld(new MemoryPreferences());
        var levels = GameContent.Install(t.World);
        // The outside play has to begin before the scene loads. It is built from levels[0] on a
        // save with nothing stored, so a hand that went by the level's content or the fresh save
        // alone would show here.
        OutsideLevel.Of(t.World).Begin(new OutsidePlay(new Template("Tower of crates", () => LevelTemplates.BuildLevel(levels[0])), "Tower of crates"));
        t.World.LoadSceneNow(SceneIndex.Game);
        t.Host.StepFrame();
        var first = Items().GetChild(0).GameObject.GetComponent<DropItemController>()!;
        Assert.True(t.Host.RunUntil(() => first.canDrag, 120));
        t.Host.StepFrame();

        Assert.False(Hand().ActiveInHierarchy);
    }

    [Fact]
    public void The_row_shows_every_block_not_yet_dropped_and_shrinks_with_each_drop()
    {
        var prefs = new MemoryPreferences();
        // FindIndex gives -1 when no level fits; the assertion below stops that before it is
        // stored as a level.
        var level = LevelCatalog.LoadOrThrow(LevelCatalog.DefaultFolder).ToList().FindIndex(l => l.DropItems.Count >= 2);
        Assert.True(level >= 0, "no level has two drop items");
        prefs.SetInt(PrefKeys.Level, level);
        using var run = new GameSceneRun(prefs);
        var host = run.Game.Host;
        var row = UIManager.Instance!.panelList[0].GetComponentInChildren<DropQueueRow>()!;
        var count = run.Levels[level].DropItems.Count;
        var first = Items().GetChild(0).GameObject.GetComponent<DropItemController>()!;
        Assert.True(host.RunUntil(() => first.canDrag, 120));

        Assert.Equal(count, row.Shown);
        Tap(run, new Vector2(-2f, 4f));
        host.StepFrame();

        Assert.Equal(count - 1, row.Shown);
    }

    private static Transform Items() => LevelController.Instance!.nowLevel!.Find(ChildNames.DropItems)!;

    private static GameObject Hand() =>
        UIManager.Instance!.panelList[0].Transform.Find("HandHint/hand")!.GameObject;

    private static void Tap(GameSceneRun run, Vector2 world)
    {
        var host = run.Game.Host;
        var screen = Engine.Rendering.Camera.Main!.WorldToScreenPoint(new Vector3(world, 0f));
        var at = new Vector2(screen.X, screen.Y);
        // The press falls on the current frame and the release on the next, so the two frames run
        // below play the whole tap.
        host.Script.PressAt(host.Frame, at).ReleaseAt(host.Frame + 1, at);
        host.RunFrames(2);
    }
}
