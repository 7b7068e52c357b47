using EggShelter.Engine.Core;
using EggShelter.Engine.Diagnostics;
using EggShelter.Engine.Raylib.Hosting;
using EggShelter.Engine.Raylib.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Game;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Scenes;
using EggShelter.Window.Tests.Rendering;

namespace EggShelter.Window.Tests.Program;

/// <summary>In the window, too, a running level makes no garbage: not the frame loop, not the drawing.</summary>
public sealed class WindowFrameAllocationTests
{
    private const int BusiestLevel = 36;
    private const int WarmUpFrames = 90;
    private const int MeasuredFrames = 150;

    [Fact]
    public void Frames_of_the_busiest_level_in_the_window_allocate_nothing_once_it_is_running()
    {
        GameStatics.Reset();
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, BusiestLevel - 1);
        var log = new MemoryLogSink();
        using var world = new World(EngineServices.InMemory(prefs, log), new WorldOptions { RethrowExceptions = true });
        GameContent.Install(world);
        world.LoadSceneNow(SceneIndex.Game);

        // Counted in frames, not seconds, so a loaded machine only makes the run longer; the time limit is a backstop.
        var host = new WindowHost(new WindowOptions { Title = "EggShelter", QuitAfterSeconds = 60f })
            .UseRenderer(new RaylibRenderer(GalleryRun.ShaderFolder, GameContent.RegularFont, GameContent.BoldFont));
        var draw = host.Draw!;
        var frames = 0;
        long loopStart = 0, frameBytes = 0, drawBytes = 0;
        var watch = new FrameAllocationWatch();
        host.Draw = (w, view) =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            draw(w, view);
            var after = GC.GetAllocatedBytesForCurrentThread();
            frames++;
            // The watch starts a frame early, so the entries of its tally are made before the measured frames.
            if (frames == WarmUpFrames - 1)
            {
                world.AllocationWatch = watch;
            }
            else if (frames == WarmUpFrames)
            {
                loopStart = after;
            }
            else if (frames > WarmUpFrames)
            {
                drawBytes += after - before;
                frameBytes = after - loopStart;
                if (frames - WarmUpFrames == MeasuredFrames)
                {
                    host.Quit();
                }
            }
        };

        try
        {
            host.Run(world, log);
        }
        finally
        {
            GameStatics.Reset();
        }

        var measured = frames - WarmUpFrames;
        Assert.True(measured >= MeasuredFrames, $"the window drew only {frames} frames in a minute");
        Assert.True(
            frameBytes == 0,
            $"{measured} frames allocated {frameBytes} B, {drawBytes} B of it drawing; by step of the frame:\n{string.Join('\n', watch.Report())}");
    }
}
