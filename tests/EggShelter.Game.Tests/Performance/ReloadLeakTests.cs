using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Tweening;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Tests.Performance;

/// <summary>Reloading a level, as every loss does, leaves nothing of the old scene behind.</summary>
public sealed class ReloadLeakTests
{
    private const int Reloads = 200;

    [Fact]
    public void Two_hundred_reloads_keep_the_world_as_it_was_after_one_and_the_heap_within_five_percent()
    {
        using var play = new SteadyPlay();
        var world = play.Game.World;

        // From the third try on the Game panel offers the level's hint, so the census is taken there.
        ReloadAndSettle(play);
        ReloadAndSettle(play);
        var afterOne = Census(world);
        var heapAfterOne = CollectedHeap();

        for (var i = 2; i < Reloads; i++)
        {
            ReloadAndSettle(play);
        }

        Assert.Equal(afterOne, Census(world));
        var growth = (double)(CollectedHeap() - heapAfterOne) / heapAfterOne;
        Assert.True(growth < 0.05, $"the heap grew by {growth:P1} over {Reloads} reloads ({heapAfterOne} B after one)");
    }

    // A reload like a loss's, then the new level's first block brought in and a block's fall of physics.
    private static void ReloadAndSettle(SteadyPlay play)
    {
        play.Game.World.Scenes.Load(SceneIndex.Game);
        // Running the same 120 frames after each load means that every census is taken at the same
        // moment of the level.
        play.Game.Host.RunFrames(120);
    }

    private static string Census(World world)
    {
        var physics = world.FindSystem<PhysicsSystem>();
        var tweens = world.FindSystem<TweenSystem>();
        // The counts are joined into one text so that a failed comparison shows which of them
        // differs. A system that is not found leaves its count blank.
        return $"objects {CountObjects(world)}, components {world.ComponentCount}, bodies {physics?.BodyCount}, "
            + $"colliders {physics?.ColliderCount}, tweens {tweens?.ActiveCount}, timers {world.Timers.PendingCount}, "
            + $"repeating calls {world.Invokes.Count}, sequences {world.Coroutines.Count}";
    }

    private static int CountObjects(World world)
    {
        var count = 0;
        foreach (var root in world.Roots)
        {
            count += CountObjects(root);
        }

        return count;
    }

    private static int CountObjects(Transform transform)
    {
        // Starts at 1 for the transform itself, so one with two childless children gives 3.
        var count = 1;
        foreach (var child in transform.Children)
        {
            count += CountObjects(child);
        }

        return count;
    }

    private static long CollectedHeap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        // Objects with finalizers outlive the first collection; once those have run, the second
        // one can free them.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
