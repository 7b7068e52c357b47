/*
 * Pins down the order in which the engine calls component lifecycle methods, and how worlds
 * replace one another as the current one. Most tests share a shape: build objects outside the
 * world, give their Recorder components one common journal list, add the roots, step the host
 * frame by frame, then compare the whole journal with an expected sequence. Because the list is
 * compared entry by entry, an extra, missing or reordered call fails the test. Some tests clear
 * the journal after the first frame so that only the later calls are compared.
 */
using EggShelter.Engine.Services;
using EggShelter.Engine.Core;

namespace EggShelter.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void A_template_instantiated_mid_frame_wakes_at_once_and_first_runs_next_frame_after_its_whole_hierarchy_exists()
    {
        using var t = new CoreTestWorld();
        var journal = new List<string>();
        // The child is attached to the parent before the parent is returned, so handing back the
        // root alone brings the whole pair into the world.
        var template = new Template("pair", () =>
        {
            var parent = new GameObject("parent");
            parent.AddComponent<Recorder>().Journal = journal;
            var child = new GameObject("child", parent.Transform);
            child.AddComponent<Recorder>().Journal = journal;
            return parent;
        });
        var spawner = new GameObject("spawner");
        var recorder = spawner.AddComponent<Recorder>();
        recorder.Journal = journal;
        var spawned = false;
        recorder.OnUpdate = () =>
        {
            // The guard limits spawning to the first Update; without it the second frame would add
            // another pair and its Awake calls to the journal.
            if (!spawned)
            {
                spawned = true;
                // This runs inside the spawner's Update. Awake and OnEnable of the new pair happen
                // during the call itself, which is why their entries come before the "--
                // instantiated" marker written next.
                t.World.Instantiate(template);
                journal.Add("-- instantiated");
            }
        };
        t.World.AddRoot(spawner);

        t.Host.StepFrame();
        t.Host.StepFrame();

        // The first frame ends at "-- instantiated". The second opens with both Start calls, ahead
        // of any Update, so a Start may rely on its parent and child being awake. The parent's
        // entries come before the child's in each phase.
        Assert.Equal(
            [
                "spawner.Awake", "spawner.OnEnable", "spawner.Start", "spawner.Update",
                "parent.Awake", "parent.OnEnable", "child.Awake", "child.OnEnable", "-- instantiated",
                "parent.Start", "child.Start", "spawner.Update", "parent.Update", "child.Update",
            ],
            journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_included()
    {
        using var t = new CoreTestWorld();
        var journal = new List<string>();
        var root = new GameObject("root");
        root.AddComponent<Recorder>().Journal = journal;
        var child = new GameObject("kid", root.Transform);
        child.AddComponent<Recorder>().Journal = journal;
        var killer = new GameObject("killer");
        var killerRecorder = killer.AddComponent<Recorder>();
        killerRecorder.Journal = journal;
        t.World.AddRoot(root);
        t.World.AddRoot(killer);
        t.Host.StepFrame();
        // Drops the wake-up entries of the first frame, leaving only the frame in which the
        // destruction happens.
        journal.Clear();

        var stillThere = false;
        killerRecorder.OnUpdate = () =>
        {
            t.World.Destroy(root);
            // Evaluated right after Destroy, still within the same Update, so it captures that the
            // child can be found and the root is alive until the frame is over.
            stillThere = t.World.Find("kid") is not null && root.IsAlive;
        };
        t.Host.StepFrame();

        Assert.True(stillThere);
        Assert.False(root.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Null(t.World.Find("root"));
        // Root and kid still get their Update in this frame, since the killer was added last and
        // runs after them. At the end of the frame both are disabled before either is destroyed,
        // parent first in each pass.
        Assert.Equal(["root.Update", "kid.Update", "killer.Update", "root.OnDisable", "kid.OnDisable", "root.OnDestroy", "kid.OnDestroy"], journal);
    }

    [Fact]
    public void Deactivating_and_reactivating_disables_and_enables_but_wakes_and_first_runs_once()
    {
        using var t = new CoreTestWorld();
        var journal = new List<string>();
        var go = new GameObject("obj");
        go.AddComponent<Recorder>().Journal = journal;
        t.World.AddRoot(go);
        t.Host.StepFrame();

        // The frame stepped while inactive must add nothing beyond OnDisable: the expected list
        // goes from OnDisable straight to the second OnEnable, with no Update between and no
        // second Awake or Start.
        go.SetActive(false);
        t.Host.StepFrame();
        go.SetActive(true);
        t.Host.StepFrame();

        Assert.Equal(["obj.Awake", "obj.OnEnable", "obj.Start", "obj.Update", "obj.OnDisable", "obj.OnEnable", "obj.Update"], journal);
    }

    [Fact]
    public void A_component_on_an_inactive_object_sleeps_until_the_object_is_activated()
    {
        using var t = new CoreTestWorld();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        child.AddComponent<Recorder>().Journal = journal;
        // Only the parent is switched off. The recorder sits on the child, so an empty journal
        // shows that inactivity passes down the hierarchy and holds back even Awake.
        parent.SetActive(false);
        t.World.AddRoot(parent);
        t.Host.StepFrame();
        Assert.Empty(journal);

        parent.SetActive(true);
        t.Host.StepFrame();

        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Update"], journal);
    }

    [Fact]
    public void A_disabled_component_wakes_with_its_object_but_first_runs_only_once_enabled()
    {
        using var t = new CoreTestWorld();
        var journal = new List<string>();
        var go = new GameObject("obj");
        var recorder = go.AddComponent<Recorder>();
        recorder.Journal = journal;
        // Switched off before the object joins the world, so the first frame can run neither
        // OnEnable nor Start; each appears once in the final list, after Awake.
        recorder.Enabled = false;
        t.World.AddRoot(go);
        t.Host.StepFrame();

        recorder.Enabled = true;
        t.Host.StepFrame();

        Assert.Equal(["obj.Awake", "obj.OnEnable", "obj.Start", "obj.Update"], journal);
    }

    [Fact]
    public void Disposing_the_world_disables_and_destroys_every_object_persistent_ones_too_before_its_systems_go()
    {
        var journal = new List<string>();
        var world = new World(EngineServices.InMemory(), new WorldOptions { RethrowExceptions = true });
        world.GetSystem(_ => new JournalSystem(journal));
        var kept = new GameObject("kept");
        kept.AddComponent<Recorder>().Journal = journal;
        var level = new GameObject("level");
        level.AddComponent<Recorder>().Journal = journal;
        world.AddRoot(kept);
        world.AddRoot(level);
        world.DontDestroyOnLoad(kept);
        // One step lets both objects wake and become enabled, so that disposal has an OnDisable to
        // call on them. Clearing the journal then leaves only the teardown.
        world.Step(1f / 60f);
        journal.Clear();

        world.Dispose();

        // Teardown finishes one root before starting the next, unlike the end-of-frame destruction
        // above, which disables the whole hierarchy first. The system comes last, so components
        // can still use it in their OnDestroy.
        Assert.Equal(["kept.OnDisable", "kept.OnDestroy", "level.OnDisable", "level.OnDestroy", "system disposed"], journal);
        Assert.False(kept.IsAlive);
        Assert.False(level.IsAlive);
    }

    [Fact]
    public void Creating_and_disposing_a_second_world_leaves_the_first_one_current()
    {
        using var first = new World(EngineServices.InMemory());

        using (new World(EngineServices.InMemory()))
        {
            Assert.NotSame(first, World.Current);
        }

        Assert.Same(first, World.Current);
        // Worlds can be disposed out of order. Removing the second while the third is current
        // changes nothing, and disposing the third falls back to the first, skipping the second,
        // which is already gone.
        var second = new World(EngineServices.InMemory());
        var third = new World(EngineServices.InMemory());
        second.Dispose();
        Assert.Same(third, World.Current);
        third.Dispose();
        Assert.Same(first, World.Current);
    }

    /// <summary>
    /// Its only job is to leave a mark when disposed, which shows where the systems come in the
    /// teardown order.
    /// </summary>
    private sealed class JournalSystem(List<string> journal) : IWorldSystem, IDisposable
    {
        public void Dispose() => journal.Add("system disposed");
    }
}
