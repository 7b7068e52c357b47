/*
 * Checks that the per-type allocation watch reports what a step allocates and adds no garbage of
 * its own. A step is bracketed by Begin and End, with End naming the type to charge; Report then
 * gives one line per type that allocated.
 */
using EggShelter.Engine.Diagnostics;

namespace EggShelter.Engine.Tests.Diagnostics;

public sealed class FrameAllocationWatchTests
{
    [Fact]
    public void A_step_that_allocates_nothing_costs_nothing_to_watch_even_the_first_time_its_type_is_seen()
    {
        // A pooled object's component first runs long after the watch started; naming its type must not be garbage of its own.
        var watch = new FrameAllocationWatch();
        var source = typeof(NeverNamedBefore);
        // A warm-up round under another type takes any one-time cost before measuring, while the
        // type under test is still new to the watch.
        watch.Begin();
        watch.End(typeof(FrameAllocationWatchTests));

        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Begin();
        watch.End(source);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(watch.Report());
    }

    [Fact]
    public void A_step_that_allocates_is_reported_by_its_type_name()
    {
        var watch = new FrameAllocationWatch();

        watch.Begin();
        // KeepAlive uses the array, so the allocation cannot be optimised away. With its header
        // the array takes more than 100 bytes, hence the lower bound on Total.
        GC.KeepAlive(new byte[100]);
        watch.End(typeof(FrameAllocationWatchTests));

        var line = Assert.Single(watch.Report());
        Assert.StartsWith($"{nameof(FrameAllocationWatchTests)}: ", line, StringComparison.Ordinal);
        Assert.True(watch.Total >= 100, $"got {line}");
    }

    private sealed class NeverNamedBefore;
}
