/*
 * Pins down on which frame tweens start, move and end, and which value they have there. Time
 * passes only through TweenTestWorld.Frames at 60 frames a second, so a duration times 60 gives
 * the expected frame. Many tests step to one frame before the end, check that the tween is still
 * active, and then step once more, which catches an end that is early or late by a single frame.
 * The later tests add delays, time scale and pauses, which shift that count or the value a tween
 * starts from.
 */
using System.Numerics;
using EggShelter.Engine.Timing;
using EggShelter.Engine.Tweening;

namespace EggShelter.Engine.Tests.Tweening;

public sealed class TweenTimingTests
{
    [Theory]
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(4f, 240)]
    public void A_tween_reaches_its_end_value_exactly_on_the_frame_its_duration_is_over(float duration, int frames)
    {
        using var t = new TweenTestWorld();
        var item = t.Spawn("item").Transform;
        var end = new Vector3(3.3f, -1.7f, 0.25f);
        var tween = item.DOMove(end, duration);

        t.Frames(frames - 1);
        Assert.True(tween.IsActive);
        Assert.NotEqual(end, item.Position);

        t.Frames(1);
        Assert.Equal(end, item.Position);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        // Compared without tolerance: a plain sum of 1/60 steps could land slightly beside the
        // duration, and that would fail here.
        Assert.Equal(duration, tween.Elapsed);
    }

    [Fact]
    public void The_completion_runs_once_after_the_end_value_is_set_and_the_tween_is_gone()
    {
        using var t = new TweenTestWorld();
        var item = t.Spawn("item").Transform;
        var seen = new List<(Vector3 Scale, bool Active)>();
        Tween? tween = null;
        // The variable is declared as null first because the lambda reads it, and the compiler
        // would reject the use of an unassigned local.
        tween = item.DOScale(Vector3.One, 1f).OnComplete(() => seen.Add((item.LocalScale, tween!.IsActive)));
        // Zeroed before any frame runs, so the scale of one seen in the completion is the tween's
        // work and not a starting value.
        item.LocalScale = Vector3.Zero;

        t.Frames(59);
        Assert.Empty(seen);
        t.Frames(120);

        Assert.Equal([(Vector3.One, false)], seen);
        Assert.Equal(0, t.World.FindSystem<TweenSystem>()!.ActiveCount);
    }

    [Fact]
    public void A_tween_started_in_a_frame_update_ends_on_the_same_frame_as_a_timer_of_the_same_length()
    {
        using var t = new TweenTestWorld();
        var item = t.Spawn("item");
        var script = item.AddComponent<FrameScript>();
        long tweenDone = 0, timerDone = 0;
        // The start falls in the update of frame 3 and 0.2 seconds are 12 frames, so the end is
        // frame 15. If the starting frame counted as play, it would be frame 14.
        script.At[3] = () =>
        {
            item.Transform.DOLocalMoveY(1.5f, 0.2f).OnComplete(() => tweenDone = t.World.Time.FrameCount);
            GameTimer.Register(0.2f, () => timerDone = t.World.Time.FrameCount);
        };

        t.Frames(30);

        Assert.Equal(15, tweenDone);
        Assert.Equal(timerDone, tweenDone);
    }

    [Fact]
    public void A_tween_started_by_a_completion_runs_from_the_next_frame_and_from_the_exact_end_of_the_first()
    {
        using var t = new TweenTestWorld();
        var monster = t.Spawn("monster").Transform;
        // Holds two different things: first the height at which the second tween is started, then
        // the frame on which that one ends.
        var starts = new List<float>();
        monster.DOLocalMoveY(1.5f, 0.2f).OnComplete(() =>
        {
            starts.Add(monster.LocalPosition.Y);
            monster.DOLocalMoveY(0.1f, 0.2f).OnComplete(() => starts.Add(t.World.Time.FrameCount));
        });

        // The first tween ends on frame 12. The second plays its 12 frames from 13 to 24, so 24
        // shows that it gets no step in the frame that creates it.
        t.Frames(40);

        Assert.Equal([1.5f, 24f], starts);
        Assert.Equal(0.1f, monster.LocalPosition.Y);
    }

    [Fact]
    public void A_tween_of_no_duration_completes_on_the_next_tick()
    {
        using var t = new TweenTestWorld();
        var value = 0f;
        var completions = 0;
        var tween = Tweens.To(null, () => value, v => value = v, 7f, 0f).OnComplete(() => completions++);
        // Even without a duration the setter is not called at creation; the value changes only
        // when a frame runs.
        Assert.Equal(0f, value);

        t.Frames(1);

        Assert.Equal(7f, value);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// At progress 0.5, OutQuad gives 1 - 0.5 * 0.5 = 0.75 and InCirc gives 1 - sqrt(1 - 0.25) =
    /// 0.1339746. The null row sets no ease and so tests the default.
    /// </summary>
    [Theory]
    [InlineData(null, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InCirc, 0.1339746f)]
    public void Half_way_through_the_value_has_the_eased_progress_OutQuad_by_default(Ease? ease, float expected)
    {
        using var t = new TweenTestWorld();
        var value = 0f;
        var tween = Tweens.To(null, () => value, v => value = v, 1f, 1f);
        if (ease is { } chosen)
        {
            tween.SetEase(chosen);
        }

        t.Frames(30);

        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_where_its_target_is_when_the_delay_ends()
    {
        using var t = new TweenTestWorld();
        var value = 0f;
        var tween = Tweens.To(null, () => value, v => value = v, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);

        t.Frames(20);
        // Changed on frame 20, inside the 30 frames of delay, to tell apart a start value read at
        // creation from one read when the delay ends.
        value = 4f;
        t.Frames(9);
        Assert.Equal(4f, value);
        Assert.Equal(0f, tween.Elapsed);

        // Frame 60 is 30 frames after the delay, half way from 4 to 10, which is 7. A start value
        // taken at creation would give 5.
        t.Frames(31);
        Assert.Equal(7f, value, 4);
        t.Frames(30);
        Assert.True(tween.IsComplete);
        Assert.Equal(10f, value);
    }

    [Theory]
    [InlineData(0.5f, 120)]
    [InlineData(2f, 30)]
    public void Tweens_run_on_game_time(float timeScale, int frames)
    {
        using var t = new TweenTestWorld();
        var value = 0f;
        var tween = Tweens.To(null, () => value, v => value = v, 1f, 1f);
        t.World.Time.TimeScale = timeScale;

        // A tween of one second needs 120 frames at half speed and 30 at double speed.
        t.Frames(frames - 1);
        Assert.True(tween.IsActive);
        t.Frames(1);

        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Time_scale_0_freezes_tweens_until_time_runs_again()
    {
        using var t = new TweenTestWorld();
        var value = 0f;
        var tween = Tweens.To(null, () => value, v => value = v, 1f, 1f);
        // Fifteen frames are 0.25 seconds of play, which leaves 45: after the freeze the tween is
        // still active at 44 and ends on the next.
        t.Frames(15);
        var frozen = value;

        t.World.Time.TimeScale = 0f;
        t.Frames(300);
        Assert.Equal(frozen, value);
        Assert.Equal(0.25f, tween.Elapsed, 4);

        t.World.Time.TimeScale = 1f;
        t.Frames(44);
        Assert.True(tween.IsActive);
        t.Frames(1);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void A_paused_tween_holds_its_value_and_resumes_where_it_paused()
    {
        using var t = new TweenTestWorld();
        var value = 0f;
        var tween = Tweens.To(null, () => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        t.Frames(20);

        tween.Pause();
        var held = value;
        t.Frames(50);
        Assert.Equal(held, value);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.Play();
        t.Frames(1);
        // The 50 paused frames count for nothing, so one frame after Play the progress is 21 of
        // 60. Another 38 frames make 59, and the one after that ends it.
        Assert.Equal(21f / 60f, value, 4);
        t.Frames(38);
        Assert.True(tween.IsActive);
        t.Frames(1);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Pausing_and_playing_from_frame_updates_loses_and_adds_no_time()
    {
        using var t = new TweenTestWorld();
        var value = 0f;
        var tween = Tweens.To(null, () => value, v => value = v, 1f, 1f);
        long done = 0;
        tween.OnComplete(() => done = t.World.Time.FrameCount);
        var script = t.Spawn("egg").AddComponent<FrameScript>();
        // Of the frame that pauses and the frame that plays, exactly one may count. Counting both
        // would end the tween on frame 69, and counting neither on frame 71.
        script.At[31] = () => tween.Pause();
        script.At[41] = () => tween.Play();

        t.Frames(100);

        // Played from frame 0 to 31 and from 41 on: 60 frames of play end on frame 70.
        Assert.Equal(70, done);
    }

    [Fact]
    public void A_tween_created_paused_does_not_move_until_played_and_starts_from_where_its_target_is_then()
    {
        using var t = new TweenTestWorld();
        var item = t.Spawn("item").Transform;
        var tween = item.DOMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).Pause();

        t.Frames(30);
        // Moved after the tween was created but before it is played. Half way from (4, 2) to (10,
        // 0) is (7, 1); a start taken at creation would miss these numbers.
        item.Position = new Vector3(4f, 2f, 0f);
        t.Frames(30);
        Assert.Equal(new Vector3(4f, 2f, 0f), item.Position);
        Assert.Equal(0f, tween.Elapsed);

        tween.Play();
        t.Frames(30);
        Assert.Equal(7f, item.Position.X, 4);
        Assert.Equal(1f, item.Position.Y, 4);
    }
}
