using EggShelter.Engine.Diagnostics;

namespace EggShelter.Game.Tests.Performance;

/// <summary>Steady play makes no garbage: a frame that allocates would, at 60 a second, wake the collector.</summary>
public sealed class FrameAllocationTests
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 600;

    [Fact]
    public void Six_hundred_frames_of_steady_play_on_the_busiest_level_allocate_nothing()
    {
        using var play = new SteadyPlay();
        var host = play.Game.Host;
        host.RunFrames(WarmUpFrames);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(MeasuredFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        if (allocated != 0)
        {
            // Run the same stretch again with every step of the frame counting, to name the culprits.
            var watch = new FrameAllocationWatch();
            play.Game.World.AllocationWatch = watch;
            host.RunFrames(MeasuredFrames);
            Assert.Fail($"{MeasuredFrames} steady frames allocated {allocated} B; by step of the frame:\n{string.Join('\n', watch.Report())}");
        }
    }
}
