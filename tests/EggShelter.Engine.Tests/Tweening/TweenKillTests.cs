/*
 * Covers the ways to stop a tween: through its handle, by target, all at once, and from inside
 * another tween's completion. Each test builds its own TweenTestWorld, steps some frames so that
 * the tweens are part-way, kills them, then steps well past the time they would have ended. Those
 * extra frames matter, because only they can show that no value moves and no completion runs late.
 */
using System.Numerics;
using EggShelter.Engine.Tweening;

namespace EggShelter.Engine.Tests.Tweening;

public sealed class TweenKillTests
{
    [Fact]
    public void Kill_leaves_the_value_where_it_is_and_never_runs_the_completion()
    {
        using var t = new TweenTestWorld();
        var item = t.Spawn("item").Transform;
        var completions = 0;
        // One second is 60 frames, so the kill comes half way at frame 30, and the 60 frames after
        // it would have taken the tween past its end.
        var tween = item.DOMove(new Vector3(5f, 5f, 0f), 1f).OnComplete(() => completions++);
        t.Frames(30);
        var where = item.Position;

        tween.Kill();
        t.Frames(60);

        Assert.Equal(where, item.Position);
        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void Kill_with_complete_sets_the_end_value_and_runs_the_completion_at_once()
    {
        using var t = new TweenTestWorld();
        var item = t.Spawn("item").Transform;
        var seen = new List<Vector3>();
        // The completion records the scale it reads, so a single entry of 2 proves both that the
        // end value was set first and that the callback did not run again later.
        var tween = item.DOScale(2f, 1f).OnComplete(() => seen.Add(item.LocalScale));
        t.Frames(10);

        tween.Kill(complete: true);
        t.Frames(60);

        Assert.Equal([new Vector3(2f)], seen);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens()
    {
        using var t = new TweenTestWorld();
        var plate = t.Spawn("plate").Transform;
        var fist = t.Spawn("fist").Transform;
        var plateMove = plate.DOLocalMoveY(-0.15f, 0.5f);
        var plateScale = plate.DOScale(0.5f, 0.5f);
        var fistMove = fist.DOLocalMoveX(1f, 0.5f);
        t.Frames(5);

        var killed = Tweens.Kill(plate);
        t.Frames(60);

        Assert.Equal(2, killed);
        Assert.False(plateMove.IsComplete || plateScale.IsComplete);
        Assert.True(fistMove.IsComplete);
        Assert.Equal(1f, fist.LocalPosition.X);
    }

    [Fact]
    public void Kill_all_stops_every_tween_without_completions()
    {
        using var t = new TweenTestWorld();
        var completions = 0;
        var values = new float[3];
        for (var i = 0; i < values.Length; i++)
        {
            // A for loop has one variable for all its closures, so without this copy the getters
            // and setters would index with 3 once the loop is over, outside the array.
            var index = i;
            Tweens.To(null, () => values[index], v => values[index] = v, 1f, 0.5f + i).OnComplete(() => completions++);
        }

        // The durations are 0.5, 1.5 and 2.5 seconds, or 30, 90 and 150 frames. Ten frames leave
        // all three running, and 200 more would have finished them.
        t.Frames(10);
        var held = values.ToArray();

        Tweens.KillAll();
        t.Frames(200);

        Assert.Equal(held, values);
        Assert.Equal(0, completions);
        Assert.Equal(0, Tweens.System.ActiveCount);
    }

    [Fact]
    public void A_finished_tweens_handle_ignores_pause_play_and_kill()
    {
        using var t = new TweenTestWorld();
        var body = t.Spawn("body").Transform;
        var completions = 0;
        var trem = body.DOPunchPosition(new Vector3(0.01f, 0f, 0f), 0.5f, 50).OnComplete(() => completions++);
        // The punch lasts 30 frames, so it is already over here. The later Kill with complete must
        // therefore not raise the count from 1 to 2.
        t.Frames(40);

        trem.Pause();
        trem.Play();
        trem.Kill(complete: true);
        t.Frames(10);

        Assert.False(trem.IsPlaying);
        Assert.False(trem.IsActive);
        Assert.Equal(1, completions);
        Assert.Equal(Vector3.Zero, body.LocalPosition);
    }

    [Fact]
    public void A_tween_killed_by_another_tweens_completion_stops_in_the_same_frame()
    {
        using var t = new TweenTestWorld();
        var value = 0f;
        Tween? follower = null;
        // The lambda captures the variable, not its value, so follower may be assigned on the next
        // line, before any frame runs.
        var leader = Tweens.To(null, () => 0f, _ => { }, 1f, 0.5f).OnComplete(() => follower!.Kill());
        follower = Tweens.To(null, () => value, v => value = v, 1f, 2f);
        // The leader ends on frame 30. The value is held at frame 29, so it can only still match
        // if the follower takes no step on frame 30 either.
        t.Frames(29);
        var held = value;

        t.Frames(61);

        Assert.True(leader.IsComplete);
        Assert.False(follower.IsActive);
        Assert.Equal(held, value);
    }
}
