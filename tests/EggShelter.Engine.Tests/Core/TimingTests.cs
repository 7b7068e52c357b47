/*
 * Tests the ways of delaying work in game time: coroutines with waits, repeating calls and
 * GameTimer. The nested Ticker starts a coroutine and a repeating call in its Start and counts
 * both, so a test only needs to add it to an object, run the host and read the counters. The host
 * advances in fixed frames of 1/60 s, so due times are met on a frame boundary and the expected
 * values allow for that.
 */
using System.Collections;
using EggShelter.Engine.Core;
using EggShelter.Engine.Timing;

namespace EggShelter.Engine.Tests.Core;

public sealed class TimingTests
{
    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Sequences_and_repeating_calls_stop_with_their_component(string how)
    {
        using var t = new CoreTestWorld();
        var go = new GameObject("ticker");
        var ticker = go.AddComponent<Ticker>();
        t.World.AddRoot(go);
        t.Host.StepFrame();
        // Long enough for one 0.5 s wait to end and for several 0.2 s repeats, so both counters
        // are above zero before the component is stopped.
        t.Host.RunSeconds(0.55f);
        var (steps, calls) = (ticker.SequenceSteps, ticker.RepeatCalls);
        Assert.True(steps > 0 && calls > 0);

        switch (how)
        {
            case "disable":
                ticker.Enabled = false;
                break;
            case "deactivate":
                go.SetActive(false);
                break;
            default:
                // Destruction takes effect at the end of a frame, and the component may still tick
                // during it. The extra frame lets it finish, and the counters are read again so
                // that the comparison starts after the object is gone.
                t.World.Destroy(go);
                t.Host.StepFrame();
                (steps, calls) = (ticker.SequenceSteps, ticker.RepeatCalls);
                break;
        }

        t.Host.RunSeconds(1f);

        Assert.Equal(steps, ticker.SequenceSteps);
        Assert.Equal(calls, ticker.RepeatCalls);
    }

    [Fact]
    public void A_repeating_call_with_no_delay_fires_on_its_first_frame_then_every_period()
    {
        using var t = new CoreTestWorld();
        var go = new GameObject("gun");
        var gun = go.AddComponent<Ticker>();
        t.World.AddRoot(go);

        t.Host.StepFrame();
        t.Host.RunSeconds(1f);

        // The first call falls in the first frame, at 1/60 = 0.0167 s, and the next ones 0.2 s
        // apart, which is 12 frames. Take(5) leaves out the call due around 1.0167 s, right where
        // the run ends.
        Assert.Equal([0.0167, 0.2167, 0.4167, 0.6167, 0.8167], gun.RepeatTimes.Take(5).Select(x => Math.Round(x, 4)));
    }

    [Fact]
    public void A_wait_resumes_on_the_first_frame_at_or_after_its_time_in_game_time()
    {
        using var t = new CoreTestWorld();
        var go = new GameObject("waiter");
        var waiter = go.AddComponent<Ticker>();
        t.World.AddRoot(go);
        // At half speed, 0.9 s of running is 0.45 s of game time, short of the 0.5 s wait. Another
        // 0.2 s brings it to 0.55 s, enough for one step but not for a second.
        t.World.Time.TimeScale = 0.5f;

        t.Host.RunSeconds(0.9f);
        Assert.Equal(0, waiter.SequenceSteps);
        t.Host.RunSeconds(0.2f);

        Assert.Equal(1, waiter.SequenceSteps);
    }

    [Fact]
    public void A_cancelled_timer_never_fires_and_a_due_one_fires_once()
    {
        using var t = new CoreTestWorld();
        var fired = 0;
        // Adding 100 here and 1 below makes the total tell the cases apart: 1 is right, 2 would
        // mean the due timer fired twice, and 100 or more that the cancelled one fired.
        var cancelled = GameTimer.Register(0.2f, () => fired += 100);
        GameTimer.Register(0.2f, () => fired++);
        cancelled.Cancel();

        t.Host.RunSeconds(1f);

        Assert.Equal(1, fired);
    }

    /// <summary>
    /// The timer lasts 0.2 s, so running 0.5 s first leaves it finished, while 0.1 s leaves it
    /// pending or ready to be cancelled.
    /// </summary>
    [Theory]
    [InlineData("done", 0.5f)]
    [InlineData("pending", 0.1f)]
    [InlineData("cancelled", 0.1f)]
    public void A_restarted_timer_fires_once_a_full_duration_after_the_restart_and_is_the_same_timer(string state, float before)
    {
        using var t = new CoreTestWorld();
        var firedAt = new List<double>();
        // Kept in a variable because Restart must receive the very same delegate to reuse the
        // timer; another callback gives a new timer, as the next test shows.
        Action record = () => firedAt.Add(t.World.Time.TimeAsDouble);
        var timer = GameTimer.Register(0.2f, record);
        t.Host.RunSeconds(before);
        if (state == "cancelled")
        {
            timer.Cancel();
        }

        var restartedAt = t.World.Time.TimeAsDouble;
        var again = GameTimer.Restart(timer, 0.3f, record);
        t.Host.RunSeconds(1f);

        Assert.Same(timer, again);
        // A finished timer has already fired once before the restart, so its second firing is the
        // one measured. In the other two states the original due time must produce nothing.
        var expected = state == "done" ? 2 : 1;
        Assert.Equal(expected, firedAt.Count);
        // The 0.3 s wait ends on a frame boundary, so it can run up to one frame over: 0.3 +
        // 0.0167 = 0.3167, which fits under 0.32.
        Assert.InRange(firedAt[^1] - restartedAt, 0.29, 0.32);
    }

    [Fact]
    public void Restarting_with_another_callback_or_no_timer_registers_a_new_one()
    {
        using var t = new CoreTestWorld();
        var fired = "";
        var first = GameTimer.Restart(null, 0.1f, () => fired += "a");
        // The first timer is still pending here. The final "ab" shows that it is left to fire and
        // is not replaced by the second.
        var second = GameTimer.Restart(first, 0.1f, () => fired += "b");

        t.Host.RunSeconds(0.5f);

        Assert.NotSame(first, second);
        Assert.Equal("ab", fired);
    }

    [Fact]
    public void Negative_or_nan_waits_are_rejected_with_the_value()
    {
        // NaN needs its own case because it compares false with every number, so a check for "less
        // than zero" alone would let it through.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new WaitForSeconds(float.NaN));
        Assert.Contains("NaN", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new WaitForSeconds(-1f));
    }

    private sealed class Ticker : Component
    {
        public int SequenceSteps { get; private set; }

        public int RepeatCalls => RepeatTimes.Count;

        public List<double> RepeatTimes { get; } = [];

        protected internal override void Start()
        {
            StartCoroutine(Sequence());
            // With a delay of 0 the first call comes in the same frame as Start, without waiting
            // out a period.
            InvokeRepeating(Repeat, 0f, 0.2f);
        }

        private void Repeat() => RepeatTimes.Add(World.Time.TimeAsDouble);

        private IEnumerator Sequence()
        {
            // The loop has no exit of its own; it ends only when the engine stops resuming it,
            // which is what the stopping tests rely on.
            while (true)
            {
                yield return new WaitForSeconds(0.5f);
                SequenceSteps++;
            }
        }
    }
}
