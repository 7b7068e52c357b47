/*
 * Plays one level through its hints, from the first try, where none is offered, to a win by the
 * proven drops. Two reloads of the scene make the third try; there the first hint is free, the
 * second costs coins and the third is refused for want of them. The steps depend on each other:
 * every drop must land where the hint has it, and the coins left by one step decide the next. The
 * helpers look the level and panels up again on each call, because a reload replaces them.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;
using EggShelter.Game.Tests.EndToEnd;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.UI;

public sealed class HintOfferTests
{
    [Fact]
    public void From_the_third_try_the_hint_shows_a_ghost_at_the_proven_drop_free_once_then_for_coins_refused_when_short_and_the_hinted_win_is_marked()
    {
        GameStatics.Reset();
        // A level of three drops or more (free, paid and refused hints, one each) whose first win shows the Win panel, not the lottery.
        var number = LevelScripts.Levels.Select(row => (int)row[0]).First(n => LevelScripts.For(n).win.Length >= 3 && n % 3 != 0);
        var prefs = new MemoryPreferences();
        // The number counts from 1, the stored level from 0.
        prefs.SetInt(PrefKeys.Level, number - 1);
        // The coins must pay for one hint but not for two, so with 150 the test holds only while
        // HintOffer.Price is above 75 and no more than 150.
        prefs.SetInt(PrefKeys.Coin, 150);
        using var run = new GameSceneRun(prefs);
        var host = run.Game.Host;
        Assert.True(host.RunUntil(() => Items().Items[0].GameObject.GetComponent<DropItemController>()!.canDrag, 120));
        Assert.False(HintButton().GameObject.ActiveSelf);

        // Two tries lost (here: left by restarting), so the third is offered the hint.
        for (var reload = 0; reload < 2; reload++)
        {
            run.Game.World.Scenes.Load(SceneIndex.Game);
            host.StepFrame();
        }

        Assert.True(host.RunUntil(() => LevelController.Instance?.nowLevel is not null, 5));
        // Read only after the reloads, so that the hint belongs to the level now being played.
        var hint = LevelController.Instance!.nowLevel!.GameObject.GetComponent<ProvenHint>()!.hint!;
        Assert.True(hint.Drops.Count >= 3);
        Assert.True(host.RunUntil(() => HintButton().GameObject.ActiveSelf, 10), "no hint offered on the third try");
        Assert.Equal("Hint: free", Label());

        HintButton().OnClick.Invoke();
        host.StepFrame();
        Assert.Equal(150, prefs.GetInt(PrefKeys.Coin));
        Assert.Equal(hint.Drops[0].X, Ghost()!.Transform.Position.X, 4);
        Assert.False(HintButton().GameObject.ActiveSelf);
        Drop(host, 0, hint.Drops[0]);
        Assert.True(host.RunUntil(() => Ghost() is null, 5), "the ghost outlived its drop");

        Assert.True(host.RunUntil(() => HintButton().GameObject.ActiveSelf, 120));
        Assert.Equal("Hint: " + HintOffer.Price, Label());
        HintButton().OnClick.Invoke();
        host.StepFrame();
        Assert.Equal(150 - HintOffer.Price, prefs.GetInt(PrefKeys.Coin));
        Assert.Equal(hint.Drops[1].X, Ghost()!.Transform.Position.X, 4);
        Drop(host, 1, hint.Drops[1]);

        // Waiting for the second ghost to go as well gives the null check after the refused tap
        // its meaning: no new ghost came.
        Assert.True(host.RunUntil(() => HintButton().GameObject.ActiveSelf && Ghost() is null, 120));
        HintButton().OnClick.Invoke();
        host.StepFrame();
        // Still only one price down: the refused hint takes no coins.
        Assert.Equal(150 - HintOffer.Price, prefs.GetInt(PrefKeys.Coin));
        Assert.Null(Ghost());
        Assert.Contains("金币不够", run.Game.Log.Lines);

        // The other drops where the hint has them, as the ghosts had the first two: the proven answer wins in the scene.
        for (var i = 2; i < hint.Drops.Count; i++)
        {
            Drop(host, i, hint.Drops[i]);
        }

        var win = UIManager.Instance!.panelList.OfType<WinPanel>().Single();
        Assert.True(host.RunUntil(() => win.GameObject.ActiveSelf, 60 * 60), "the hinted drops did not win");
        Assert.Contains(StarRules.UsedHint, win.MissingText, StringComparison.Ordinal);
        Assert.True(win.StarsShown < LevelStars.Max);
        GameStatics.Reset();
    }

    private static DropItemsController Items() =>
        LevelController.Instance!.nowLevel!.Find(ChildNames.DropItems)!.GameObject.GetComponent<DropItemsController>()!;

    private static Button HintButton() =>
        UIManager.Instance!.panelList[(int)PanelType.Game].Transform.Find(ChildNames.BtnHint)!.GameObject.GetComponent<Button>()!;

    private static string Label() => HintButton().Transform.Find("label")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// A ghost that has been destroyed but can still be found counts as none.
    /// </summary>
    private static GameObject? Ghost() => LevelController.Instance!.nowLevel!.Find("HintGhost")?.GameObject is { IsAlive: true } ghost ? ghost : null;

    // As a player does: press where the block should go, below the drop height, hold it there as long as the hint says and let go.
    private static void Drop(Engine.Hosting.HeadlessHost host, int index, TimedDrop drop)
    {
        var item = Items().Items[index].GameObject.GetComponent<DropItemController>()!;
        Assert.True(host.RunUntil(() => item.canDrag, 120), $"block {index + 1} never became ready");
        var screen = Camera.Main!.WorldToScreenPoint(new Vector3(drop.X, 0f, 0f));
        var at = new Vector2(screen.X, screen.Y);
        // The hold is counted in whole frames from the moment the block is ready: 0.5 s at 1/60 s
        // a frame gives 30. The floor of 2 keeps the release after the press even for a time of 0.
        var release = host.Frame + Math.Max(2L, (long)MathF.Round(drop.Time / host.FrameTime));
        host.Script.PressAt(host.Frame, at);
        while (host.Frame < release)
        {
            // The pointer is put at the same spot on each held frame, and the loop ends with
            // host.Frame on the release frame itself.
            host.Script.MoveAt(host.Frame, at);
            host.StepFrame();
        }

        host.Script.ReleaseAt(host.Frame, at);
        host.StepFrame();
        Assert.True(item.isDown);
    }
}
