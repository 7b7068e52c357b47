/*
 * Pins down the order in which the world wakes, enables, starts, updates, disables and destroys
 * components, and how it disposes of its systems. In the ordering tests, Recorder components and
 * small systems append to one shared journal list, the test steps frames or disposes the world,
 * and the whole list is compared with an expected sequence. The journal is cleared after a first
 * frame where only what follows matters. Work that must happen in the middle of a frame is put in
 * a Recorder's OnUpdate. The other tests cover the tables of allowed moves, what is left in the
 * physics simulation, fixed steps per frame and which world is current.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Services;
using EggShelter.Engine.Tests.Physics;

namespace EggShelter.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void A_template_instantiated_mid_frame_wakes_at_once_and_first_runs_next_frame_after_its_whole_hierarchy_exists()
    {
        using var t = new CoreTestWorld();
        var journal = new List<string>();
        // The factory links the child to its parent before returning, so the world receives the
        // pair as one hierarchy.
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
            // OnUpdate runs again in the second frame; without this flag a second pair would wake
            // there and add entries to the journal.
            if (!spawned)
            {
                spawned = true;
                t.World.Instantiate(template);
                // The marker shows that waking happens inside the Instantiate call: the Awake and
                // OnEnable entries must stand before it.
                journal.Add("-- instantiated");
            }
        };
        t.World.AddRoot(spawner);

        t.Host.StepFrame();
        t.Host.StepFrame();

        // Each object gets Awake and OnEnable together, parent before child. In the second frame
        // both Start calls come before the first Update, even that of the older spawner.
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
        journal.Clear();

        var stillThere = false;
        // The hook is set only after the first frame, so the destruction falls in a frame where
        // all three objects are already running.
        killerRecorder.OnUpdate = () =>
        {
            t.World.Destroy(root);
            // Read straight after the Destroy call, in the same update: the child can still be
            // found and the root is still alive.
            stillThere = t.World.Find("kid") is not null && root.IsAlive;
        };
        t.Host.StepFrame();

        Assert.True(stillThere);
        Assert.False(root.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Null(t.World.Find("root"));
        // The doomed objects still get their Update. At the end of the frame OnDisable goes
        // through the whole hierarchy before the first OnDestroy, so no component here is
        // destroyed while another is still enabled.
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

        go.SetActive(false);
        t.Host.StepFrame();
        go.SetActive(true);
        t.Host.StepFrame();

        // Three frames give only two Updates, as the inactive one adds none. The second activation
        // brings OnEnable alone, without another Awake or Start.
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
        // Only the parent is switched off, and before it joins the world; that is enough to hold
        // back Awake on the child.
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
        // Disabled before joining the world, so the first frame passes without OnEnable, Start or
        // Update. The single Update in the expected journal belongs to the second frame.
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
        // The system writes to the same journal as the objects, which lets one comparison show
        // that it outlives them.
        world.GetSystem(_ => new JournalSystem(journal));
        var kept = new GameObject("kept");
        kept.AddComponent<Recorder>().Journal = journal;
        var level = new GameObject("level");
        level.AddComponent<Recorder>().Journal = journal;
        world.AddRoot(kept);
        world.AddRoot(level);
        world.DontDestroyOnLoad(kept);
        world.Step(1f / 60f);
        journal.Clear();

        world.Dispose();

        // Here each object is disabled and destroyed before the next one is touched, unlike a
        // queued hierarchy, where all the OnDisable calls come first. The system goes last, so it
        // still exists while OnDestroy runs.
        Assert.Equal(["kept.OnDisable", "kept.OnDestroy", "level.OnDisable", "level.OnDestroy", "system disposed"], journal);
        Assert.False(kept.IsAlive);
        Assert.False(level.IsAlive);
    }

    /// <summary>
    /// OnDisable is owed only to a component that had OnEnable: the enabled one hears both, the
    /// disabled one goes from Awake straight to OnDestroy. Neither reaches Start, because it is
    /// destroyed in the frame that made it.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "short.Awake", "short.OnEnable", "short.OnDisable", "short.OnDestroy" })]
    [InlineData(false, new[] { "short.Awake", "short.OnDestroy" })]
    public void A_component_that_woke_but_never_first_ran_still_hears_its_destruction(bool enabled, string[] expected)
    {
        using var t = new CoreTestWorld();
        var journal = new List<string>();
        var probe = new GameObject("probe");
        var spawner = probe.AddComponent<Recorder>();
        spawner.OnUpdate = () =>
        {
            var shortLived = new GameObject("short");
            var recorder = shortLived.AddComponent<Recorder>();
            recorder.Journal = journal;
            recorder.Enabled = enabled;
            t.World.AddRoot(shortLived);
            t.World.Destroy(shortLived);
            // Clearing the hook keeps the second frame from making another object, which would
            // double the journal.
            spawner.OnUpdate = null;
        };
        t.World.AddRoot(probe);

        t.Host.StepFrame();
        t.Host.StepFrame();

        Assert.Equal(expected, journal);
        // The one component left is the probe's own Recorder.
        Assert.Equal(1, t.World.ComponentCount);
    }

    [Fact]
    public void An_object_destroyed_twice_in_a_frame_or_outside_any_world_is_destroyed_once()
    {
        using var t = new CoreTestWorld();
        var journal = new List<string>();
        var twice = new GameObject("twice");
        twice.AddComponent<Recorder>().Journal = journal;
        t.World.AddRoot(twice);
        t.Host.StepFrame();
        journal.Clear();
        // Never added to a world, so it never wakes and must leave nothing in the journal when
        // destroyed.
        var detached = new GameObject("detached");
        detached.AddComponent<Recorder>().Journal = journal;

        t.World.Destroy(twice);
        t.World.Destroy(twice);
        t.World.Destroy(detached);
        // Read before the next frame is stepped, to show that a detached object does not wait for
        // the end of a frame.
        var detachedGoneAtOnce = !detached.IsAlive;
        t.Host.StepFrame();

        Assert.True(detachedGoneAtOnce);
        Assert.False(twice.IsAlive);
        // Destroy was called between frames, so the object still gets one Update in the next frame
        // before it goes, and the second call adds no second OnDestroy.
        Assert.Equal(["twice.Update", "twice.OnDisable", "twice.OnDestroy"], journal);
    }

    /// <summary>Every move a component may make; any other pair is refused.</summary>
    public static TheoryData<ComponentState, ComponentState[]> ComponentMoves => new()
    {
        { ComponentState.Created, [ComponentState.Awake, ComponentState.Destroyed] },
        { ComponentState.Awake, [ComponentState.Enabled, ComponentState.Destroyed] },
        { ComponentState.Enabled, [ComponentState.Awake, ComponentState.Running, ComponentState.Destroyed] },
        { ComponentState.Running, [ComponentState.Disabled, ComponentState.Destroyed] },
        { ComponentState.Disabled, [ComponentState.Running, ComponentState.Destroyed] },
        { ComponentState.Destroyed, [] },
    };

    /// <summary>
    /// Each row is tried against all the states, so moves missing from the table are tested as
    /// well. Staying in the same state is refused too, since no row lists its own state. An Enabled
    /// component goes back to Awake, whereas a Running one goes to Disabled.
    /// </summary>
    [Theory]
    [MemberData(nameof(ComponentMoves))]
    public void A_component_moves_only_along_its_lifecycle(ComponentState from, ComponentState[] allowed)
    {
        foreach (var to in Enum.GetValues<ComponentState>())
        {
            Assert.Equal(allowed.Contains(to), LifecycleMoves.IsAllowed(from, to));
            if (!allowed.Contains(to))
            {
                // IsAllowed only answers; Checked throws, and its message must name both states.
                var refused = Assert.Throws<InvalidOperationException>(() => LifecycleMoves.Checked(from, to));
                Assert.Equal($"Component lifecycle cannot move from {from} to {to}.", refused.Message);
            }
        }
    }

    /// <summary>
    /// A queued object can only go on to Destroyed, so a queued destruction cannot be taken back. A
    /// detached object has no way into the queue and is destroyed directly.
    /// </summary>
    public static TheoryData<ObjectState, ObjectState[]> ObjectMoves => new()
    {
        { ObjectState.Detached, [ObjectState.InWorld, ObjectState.Destroyed] },
        { ObjectState.InWorld, [ObjectState.DestroyQueued, ObjectState.Destroyed] },
        { ObjectState.DestroyQueued, [ObjectState.Destroyed] },
        { ObjectState.Destroyed, [] },
    };

    [Theory]
    [MemberData(nameof(ObjectMoves))]
    public void An_object_moves_only_along_its_lifecycle(ObjectState from, ObjectState[] allowed)
    {
        foreach (var to in Enum.GetValues<ObjectState>())
        {
            Assert.Equal(allowed.Contains(to), LifecycleMoves.IsAllowed(from, to));
            if (!allowed.Contains(to))
            {
                Assert.Throws<InvalidOperationException>(() => LifecycleMoves.Checked(from, to));
            }
        }
    }

    /// <summary>
    /// The box is added and destroyed inside one update, before the frame ends, so any body or
    /// collider made for it has to be taken out again.
    /// </summary>
    [Fact]
    public void A_body_made_and_destroyed_within_one_update_leaves_nothing_in_the_simulation()
    {
        using var test = new PhysicsTestWorld();
        test.StaticBox("ground", Vector2.Zero, new Vector2(5f, 1f));
        var probe = new GameObject("probe");
        var spawner = probe.AddComponent<Recorder>();
        spawner.OnUpdate = () =>
        {
            var box = new GameObject("box");
            box.Transform.Position = new Vector3(0f, 3f, 0f);
            box.AddComponent<Rigidbody2D>();
            box.AddComponent<BoxCollider2D>();
            test.World.AddRoot(box);
            test.World.Destroy(box);
            spawner.OnUpdate = null;
        };
        test.World.AddRoot(probe);

        // Several steps are run so that work put off to a later step would also show in the
        // counts.
        test.Steps(3);

        // What remains belongs to the ground: its collider and one body in the Aether list, which
        // BodyCount does not include.
        Assert.Equal(0, test.Physics.BodyCount);
        Assert.Equal(1, test.Physics.ColliderCount);
        Assert.Single(test.Physics.Aether.BodyList);
    }

    /// <summary>Frame times, and the fixed steps (0.02 s, at most 8 a frame) each frame must run.</summary>
    public static TheoryData<float[], int[]> FixedStepFrames => new()
    {
        // A one-second frame runs the cap and carries exactly one step, not the 42 it owed.
        { [1f, 0f, 0f], [8, 1, 0] },
        // Below the cap the remainder is carried whole.
        { [0.05f, 0.01f, 0f], [2, 1, 0] },
        // At the cap with less than a step left over, that little is carried as it is.
        { [0.17f, 0f, 0.01f], [8, 0, 1] },
        { [0.02f, 0.02f, 0.019f, 0.001f], [1, 1, 0, 1] },
    };

    /// <summary>
    /// One world plays all the frames of a row, so time left over reaches the next frame. In the
    /// last row 0.019 s runs no step, and the following 0.001 s completes the 0.02 s needed for
    /// one.
    /// </summary>
    [Theory]
    [MemberData(nameof(FixedStepFrames))]
    public void Fixed_steps_follow_frame_time_up_to_the_cap_and_carry_what_is_left(float[] frames, int[] expected)
    {
        using var world = new World(EngineServices.InMemory(), new WorldOptions { RethrowExceptions = true });
        var counter = world.GetSystem(_ => new StepCounter());

        // ToArray steps the world once per frame, in order. Left lazy, the query would step it
        // again each time it was read.
        var steps = frames.Select(frame =>
        {
            counter.Steps = 0;
            world.Step(frame);
            return counter.Steps;
        }).ToArray();

        Assert.Equal(expected, steps);
    }

    [Fact]
    public void Systems_are_disposed_last_made_first_and_one_that_fails_is_logged_while_the_rest_still_go()
    {
        var journal = new List<string>();
        var log = new CoreTestWorld.RecordingLog();
        // RethrowExceptions is not set here, so the failure goes to the log and Dispose returns
        // normally.
        var world = new World(EngineServices.InMemory(log: log));
        world.GetSystem(_ => new JournalSystem(journal));
        // Made between the other two, so one system is disposed before the failure and one after
        // it.
        world.GetSystem(_ => new FailingSystem(journal));
        world.GetSystem(_ => new LastSystem(journal));
        var level = new GameObject("level");
        level.AddComponent<Recorder>().Journal = journal;
        world.AddRoot(level);
        world.Step(1f / 60f);
        journal.Clear();

        world.Dispose();

        Assert.Equal(["level.OnDisable", "level.OnDestroy", "last system disposed", "failing system disposing", "system disposed"], journal);
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("Exception in disposing FailingSystem: System.InvalidOperationException: the device is gone", line, StringComparison.Ordinal);
        // The failing system is dropped from the list as well.
        Assert.Empty(world.Systems);
    }

    [Fact]
    public void A_failing_dispose_reaches_a_test_world_only_after_every_system_has_gone()
    {
        var journal = new List<string>();
        var world = new World(EngineServices.InMemory(), new WorldOptions { RethrowExceptions = true });
        world.GetSystem(_ => new JournalSystem(journal));
        world.GetSystem(_ => new FailingSystem(journal));

        // With RethrowExceptions the failure does come out of Dispose, wrapped in another
        // InvalidOperationException, which is why the original message is read from
        // InnerException.
        var failure = Assert.Throws<InvalidOperationException>(world.Dispose);

        Assert.Equal("the device is gone", failure.InnerException!.Message);
        // JournalSystem was made first and so goes last; its entry shows that the exception was
        // held until the disposal had finished.
        Assert.Equal(["failing system disposing", "system disposed"], journal);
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
        var second = new World(EngineServices.InMemory());
        var third = new World(EngineServices.InMemory());
        // The second world is disposed while the third is current, so Current must not change.
        // When the third goes, Current must skip the dead second world and return to the first.
        second.Dispose();
        Assert.Same(third, World.Current);
        third.Dispose();
        Assert.Same(first, World.Current);
    }

    private sealed class JournalSystem(List<string> journal) : IWorldSystem, IDisposable
    {
        public void Dispose() => journal.Add("system disposed");
    }

    private sealed class FailingSystem(List<string> journal) : IWorldSystem, IDisposable
    {
        public void Dispose()
        {
            // Written before the throw, so the journal shows when the disposal was tried.
            journal.Add("failing system disposing");
            throw new InvalidOperationException("the device is gone");
        }
    }

    private sealed class LastSystem(List<string> journal) : IWorldSystem, IDisposable
    {
        public void Dispose() => journal.Add("last system disposed");
    }

    /// <summary>
    /// Counts the fixed steps it is given. The test sets Steps back to zero before each frame,
    /// which makes the count per frame and not a running total.
    /// </summary>
    private sealed class StepCounter : IFixedStepSystem
    {
        public int Steps { get; set; }

        public void FixedStep(float fixedDeltaTime) => Steps++;
    }
}
