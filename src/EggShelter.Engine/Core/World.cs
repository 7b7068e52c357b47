/*
 * Keeps a tree of game objects and drives their components through their lifecycle, one frame per
 * call to Step. Objects enter through AddRoot, the Instantiate overloads or a scene load, which
 * attach them to the world; activation is then recomputed and RefreshComponent runs Awake and
 * OnEnable and queues Start for the next frame. Destroy only queues an object, and ProcessDestroys
 * tears it down at the end of the frame, before a scene load or on Dispose. The state flags on
 * each component decide which callbacks are due, and Call runs the callbacks so that one failure
 * need not stop the frame.
 */
using System.Numerics;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Diagnostics;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.Services;
using EggShelter.Engine.Timing;

namespace EggShelter.Engine.Core;

/// <summary>
/// The running game: scene objects, the frame loop, time, input, timers and the per-world systems.
/// One frame (<see cref="Step"/>) runs, in this order: pending first-run steps; fixed physics steps
/// (accumulated, capped); every component's update; timed sequences; repeating calls; one-shot
/// timers; frame systems (tweens, effects); destruction of objects destroyed this frame; a
/// requested scene load. The world is the current one of the thread that steps it, which is what
/// the static helpers (<see cref="Time"/>, <see cref="Input"/>, <see cref="GameTimer"/>) reach.
/// </summary>
public sealed class World : IDisposable
{
    /// <summary>
    /// One slot per thread, null until a world is made current there, so worlds stepped on
    /// different threads do not see each other.
    /// </summary>
    [ThreadStatic]
    private static World? _current;

    /// <summary>
    /// In the order the components woke, which is also their update order. Entries are appended by
    /// RefreshComponent and removed only in ProcessDestroys, so indexes hold still while updates
    /// run.
    /// </summary>
    private readonly List<Component> _components = [];
    private readonly List<Component> _startQueue = [];
    /// <summary>
    /// The starts being run now, kept apart from the queue so that a Start which wakes more
    /// components does not change the list being enumerated. Reused between frames to avoid
    /// allocating.
    /// </summary>
    private readonly List<Component> _startBatch = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<IWorldSystem> _systems = [];
    /// <summary>
    /// This list and the next hold those entries of the systems list that want a fixed or a
    /// per-frame tick, in creation order; one system may be in both.
    /// </summary>
    private readonly List<IFixedStepSystem> _fixedSystems = [];
    private readonly List<IFrameSystem> _frameSystems = [];
    /// <summary>
    /// The world to fall back to on Dispose, forming a chain of older worlds on this thread.
    /// </summary>
    private World? _previous;
    /// <summary>
    /// Seconds of game time not yet consumed by fixed steps, carried from frame to frame.
    /// </summary>
    private double _fixedAccumulator;
    private bool _disposed;
    /// <summary>
    /// Set when a teardown leaves dead entries in the component list, so frames without destruction
    /// skip the sweep.
    /// </summary>
    private bool _hasDestroyedComponents;

    public World(EngineServices services, WorldOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(services);
        Services = services;
        Options = options ?? new WorldOptions();
        // Options must be set by now: the clock and the random source are both built from it.
        Time = new GameClock { FixedDeltaTime = Options.FixedDeltaTime };
        Random = new GameRandom(Options.Seed);
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Timers = new TimerService(this);
        // Only a live world is remembered, so a long run of worlds made one after another holds none of them.
        _previous = _current is { _disposed: true } ? LiveBefore(_current) : _current;
        MakeCurrent();
    }

    /// <summary>The world running on this thread.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is running on this thread.");

    public static World? CurrentOrNull => _current;

    public EngineServices Services { get; }

    public WorldOptions Options { get; }

    public GameClock Time { get; }

    public InputState Input { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public GameRandom Random { get; }

    public SceneManager Scenes { get; } = new();

    public CoroutineScheduler Coroutines { get; }

    public InvokeScheduler Invokes { get; }

    public TimerService Timers { get; }

    /// <summary>
    /// A view of the live list, not a copy: adding a root while enumerating it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<Transform> Roots => RootList;

    public IReadOnlyList<IWorldSystem> Systems => _systems;

    /// <summary>Components awake in the world and not yet destroyed at the end of the last frame.</summary>
    public int ComponentCount => _components.Count;

    /// <summary>When set, every step of the frame counts the bytes it allocates here.</summary>
    public FrameAllocationWatch? AllocationWatch { get; set; }

    internal List<Transform> RootList { get; } = [];

    public void MakeCurrent() => _current = this;

    /// <summary>The world's system of type T, created by <paramref name="create"/> on first use.</summary>
    public T GetSystem<T>(Func<World, T> create)
        where T : class, IWorldSystem
    {
        // Matching is by type test in creation order, so asking for a base type or interface
        // returns the first system that fits, and the factory is then not called.
        var existing = FindSystem<T>();
        if (existing is not null)
        {
            return existing;
        }

        // The system is registered only after its factory returns, so any system the factory
        // itself asks for is registered, and later ticked, ahead of it.
        var system = create(this);
        _systems.Add(system);
        if (system is IFixedStepSystem fixedStep)
        {
            _fixedSystems.Add(fixedStep);
        }

        if (system is IFrameSystem frame)
        {
            _frameSystems.Add(frame);
        }

        return system;
    }

    public T? FindSystem<T>()
        where T : class, IWorldSystem
    {
        foreach (var system in _systems)
        {
            if (system is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Builds a scene at once, for booting; during play use <see cref="SceneManager.Load"/>.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        // Callbacks run during the load may use the static helpers, which reach the current world.
        MakeCurrent();
        PerformSceneLoad(buildIndex);
    }

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        // Zero is accepted and gives a frame with no elapsed time; NaN, infinities and negative
        // values are refused before any state changes.
        if (!float.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(realDeltaSeconds), realDeltaSeconds, $"A frame must last a finite, non-negative time, got {realDeltaSeconds}.");
        }

        // Repeated every frame so that several worlds can be stepped in turn on one thread.
        MakeCurrent();
        Time.Advance(realDeltaSeconds);
        AllocationWatch?.Begin();
        // Starts come before updates, so a component enabled since the last frame gets Start ahead
        // of its first Update.
        RunStarts();
        AllocationWatch?.End("first-run steps");
        RunFixedSteps();
        RunUpdates();
        AllocationWatch?.Begin();
        Coroutines.Tick();
        AllocationWatch?.End("timed sequences");
        AllocationWatch?.Begin();
        Invokes.Tick();
        AllocationWatch?.End("repeating and delayed calls");
        AllocationWatch?.Begin();
        Timers.Tick();
        AllocationWatch?.End("one-shot timers");
        // By index: a frame system may create another system during its tick.
        for (var i = 0; i < _frameSystems.Count; i++)
        {
            AllocationWatch?.Begin();
            _frameSystems[i].Tick(Time.DeltaTime);
            AllocationWatch?.End(_frameSystems[i].GetType());
        }

        AllocationWatch?.Begin();
        ProcessDestroys();
        AllocationWatch?.End("destruction");
        // Loading waits until the rest of the frame has run, so a scene requested from an update
        // does not replace the tree under the loops above. The new scene's Start calls come in the
        // next Step.
        var pending = Scenes.TakePending();
        if (pending is { } index)
        {
            PerformSceneLoad(index);
        }

        // Writes kept while another program locks the store land as soon as it lets go.
        if (Services.Prefs is IPendingWrites { HasPendingWrites: true } store)
        {
            store.RetryPendingWrites();
        }
    }

    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = template.Build();
        if (parent is null)
        {
            AddRoot(root);
        }
        else
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        return root;
    }

    public GameObject Instantiate(Template template, Vector3 position, float eulerZ = 0f)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = template.Build();
        // Placed before joining the world, so Awake and OnEnable already see the final position
        // and rotation.
        root.Transform.LocalPosition = position;
        root.Transform.LocalEulerZ = eulerZ;
        AddRoot(root);
        return root;
    }

    /// <summary>Puts a detached object at the top level of the world and wakes it.</summary>
    public void AddRoot(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        if (gameObject.World is not null || gameObject.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"{gameObject} is not a detached root.");
        }

        // Listing and attaching must precede the refresh: an object without a parent counts as
        // active only when its World is this one.
        RootList.Add(gameObject.Transform);
        gameObject.AttachTo(this);
        RefreshActivation(gameObject);
    }

    /// <summary>Destroys the object and everything under it at the end of this frame.</summary>
    public void Destroy(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        // Repeated requests are ignored, so an object enters the queue at most once.
        if (gameObject.IsDestroyed || gameObject.IsDestroyQueued)
        {
            return;
        }

        // A detached object is marked at once, with no queue and no callbacks.
        if (gameObject.World is null)
        {
            gameObject.IsDestroyed = true;
            return;
        }

        // Until the queue is processed the object stays active, keeps updating and can still be
        // found.
        gameObject.IsDestroyQueued = true;
        _destroyQueue.Add(gameObject);
    }

    public void DontDestroyOnLoad(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        // The flag goes on the topmost ancestor because a scene load checks roots only; calling
        // this for a child therefore keeps its whole tree.
        gameObject.Transform.Root.GameObject.IsPersistent = true;
    }

    /// <summary>The first active object with this name, depth first from the roots.</summary>
    public GameObject? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Inactive objects hide everything below them, and names must match exactly, including
        // case.
        foreach (var root in RootList)
        {
            var found = FindActive(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        // Gathers every match and takes the first, so it costs a full walk and a new list per
        // call.
        var all = FindGameObjectsWithTag(tag);
        return all.Count > 0 ? all[0] : null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        // A fresh list each time, in depth-first order; it is empty, not null, when nothing
        // matches.
        var results = new List<GameObject>();
        foreach (var root in RootList)
        {
            CollectTagged(root, tag, results);
        }

        return results;
    }

    /// <summary>The first component of type T on an active object.</summary>
    public T? FindFirstObjectByType<T>()
        where T : class
    {
        foreach (var root in RootList)
        {
            var found = root.GameObject.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Disables and destroys every object, persistent ones too, so their disable and destroy steps
    /// run on quit while the systems they use still work; then disposes the systems. The world that
    /// was current before this one was created becomes current again.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Remembered because this world must be current while its own teardown callbacks run, even
        // if another one was current.
        var wasCurrent = _current;
        MakeCurrent();
        foreach (var root in RootList.ToArray())
        {
            Destroy(root.GameObject);
        }

        ProcessDestroys();
        // Set only after the teardown callbacks, and before choosing the next current world, so
        // that choice skips this one.
        _disposed = true;
        // Disposed in creation order. A system must not create another from its Dispose, since
        // that would change the list being enumerated.
        foreach (var system in _systems)
        {
            (system as IDisposable)?.Dispose();
        }

        _systems.Clear();
        _fixedSystems.Clear();
        _frameSystems.Clear();
        // Example: A, B and C are created in that order. Disposing B leaves C current; disposing C
        // then walks past the disposed B and makes A current. Storing the result also stops this
        // world from holding on to disposed ones.
        _previous = LiveBefore(this);
        _current = wasCurrent is { _disposed: false } ? wasCurrent : _previous;
    }

    /// <summary>
    /// A component added to an already active object wakes inside this call rather than on the next
    /// frame.
    /// </summary>
    internal void OnComponentAdded(Component component) => RefreshComponent(component);

    /// <summary>
    /// Follows the chain to the nearest older world not yet disposed, or null when there is none.
    /// </summary>
    private static World? LiveBefore(World world)
    {
        var previous = world._previous;
        while (previous is { _disposed: true })
        {
            previous = previous._previous;
        }

        return previous;
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="gameObject"/> and runs the callbacks that follow.</summary>
    internal void RefreshActivation(GameObject gameObject)
    {
        // Two passes: all flags below the object are settled first, then callbacks run, so a
        // callback sees a consistent tree. The list is local because a callback may trigger
        // another refresh.
        var changed = new List<GameObject>();
        Recompute(gameObject, changed);
        RunActivationCallbacks(changed);
    }

    private void Recompute(GameObject gameObject, List<GameObject> changed)
    {
        // A child takes its parent's state; an object with no parent is active only if it belongs
        // to this world.
        var parentActive = gameObject.Transform.Parent is { } parent ? parent.GameObject.ActiveInHierarchy : gameObject.World == this;
        Recompute(gameObject, parentActive, changed);
    }

    private void RunActivationCallbacks(List<GameObject> changed)
    {
        foreach (var obj in changed)
        {
            var components = obj.ComponentList;
            // By index, because a callback may add a component to this same object.
            for (var i = 0; i < components.Count; i++)
            {
                RefreshComponent(components[i]);
            }
        }
    }

    /// <summary>Brings one component's awake and enabled state in line with its object.</summary>
    internal void RefreshComponent(Component component)
    {
        // Can be called again at any time: it compares the flags with the wanted state and does
        // nothing when they agree. Each flag is set before its callback, so a callback that leads
        // back here does not run the same step twice.
        if (component.IsDestroyed)
        {
            return;
        }

        var gameObject = component.GameObject;
        // Awake depends on the object being active, not on the component being enabled, so a
        // disabled component still wakes.
        if (gameObject.ActiveInHierarchy && !component.IsAwake)
        {
            component.IsAwake = true;
            _components.Add(component);
            Call(component, LifecycleStep.Awake);
        }

        // Worked out after Awake, which may have changed the answer: a component that sets Enabled
        // to false in its Awake gets neither OnEnable nor a place in the start queue.
        var wanted = component.Enabled && gameObject.ActiveInHierarchy && !component.IsDestroyed;
        if (wanted && !component.IsEnabledState)
        {
            component.IsEnabledState = true;
            // Start runs once in a component's life, and the queued flag prevents a second entry
            // when it is turned off and on again before its Start.
            if (!component.IsStarted && !component.IsQueuedForStart)
            {
                component.IsQueuedForStart = true;
                _startQueue.Add(component);
            }

            Call(component, LifecycleStep.OnEnable);
        }
        else if (!wanted && component.IsEnabledState)
        {
            component.IsEnabledState = false;
            // Timed sequences and scheduled calls end with the disable, before OnDisable runs, so
            // enabling the component again does not resume them. One-shot timers are not touched
            // here.
            Coroutines.StopAll(component);
            Invokes.Cancel(component, null);
            Call(component, LifecycleStep.OnDisable);
        }
    }

    /// <summary>Runs a timed sequence to its next yield; a failing one is logged and ends.</summary>
    internal bool Advance(Coroutine coroutine, double now, long frame)
    {
        try
        {
            return coroutine.Advance(now, frame);
        }
        catch (Exception e) when (!Options.RethrowExceptions)
        {
            LogException(coroutine.Owner, "a timed sequence", e);
            return false;
        }
    }

    /// <summary>
    /// Gives a callback that is not a lifecycle step the same log-or-rethrow treatment as Call; the
    /// owner may be null and only serves the log text.
    /// </summary>
    internal void Guarded(Component? owner, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e) when (!Options.RethrowExceptions)
        {
            LogException(owner, step.Method.Name, e);
        }
    }

    private static void Recompute(GameObject gameObject, bool parentActive, List<GameObject> changed)
    {
        // An object is active when its parent is, its own switch is on and it is not destroyed. An
        // unchanged result ends the walk, since children depend only on this flag and their own
        // state. Example: switching on a child of an inactive parent gives false, as before, so
        // nothing below is visited and no callback runs.
        var active = parentActive && gameObject.ActiveSelf && !gameObject.IsDestroyed;
        if (active == gameObject.ActiveInHierarchy)
        {
            return;
        }

        gameObject.ActiveInHierarchy = active;
        // Added ahead of its children, so parents get their callbacks first.
        changed.Add(gameObject);
        foreach (var child in gameObject.Transform.Children)
        {
            Recompute(child.GameObject, active, changed);
        }
    }

    private static GameObject? FindActive(Transform transform, string name)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return null;
        }

        if (gameObject.Name == name)
        {
            return gameObject;
        }

        foreach (var child in transform.Children)
        {
            var found = FindActive(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectTagged(Transform transform, string tag, List<GameObject> results)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        if (gameObject.Tag == tag)
        {
            results.Add(gameObject);
        }

        foreach (var child in transform.Children)
        {
            CollectTagged(child, tag, results);
        }
    }

    private void RunStarts()
    {
        // Loops until the queue stays empty: a component woken by another's Start gets its own
        // Start in this same frame.
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var component in _startBatch)
            {
                // Cleared even when the start is skipped, so a component disabled in the meantime
                // can queue again when it is next enabled.
                component.IsQueuedForStart = false;
                if (component.IsStarted || !component.IsEnabledState)
                {
                    continue;
                }

                component.IsStarted = true;
                Call(component, LifecycleStep.Start);
            }

            _startBatch.Clear();
        }
    }

    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        // With a step of 0.02, a DeltaTime of 0.05 runs two steps and carries 0.01; another 0.05
        // then makes 0.06 and runs three.
        _fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        // The small tolerance lets a step run when rounding leaves the sum a hair under a full
        // step, instead of delaying it by a frame.
        while (_fixedAccumulator + 1e-9 >= step && steps < Options.MaxFixedStepsPerFrame)
        {
            // By index, because a system may create another one during its step.
            for (var i = 0; i < _fixedSystems.Count; i++)
            {
                AllocationWatch?.Begin();
                _fixedSystems[i].FixedStep(step);
                AllocationWatch?.End(_fixedSystems[i].GetType());
            }

            _fixedAccumulator -= step;
            steps++;
        }

        // At the cap, time beyond one step is dropped. With a step of 0.02 and a cap of 8, a
        // DeltaTime of 1 runs 0.16 worth of steps, leaving 0.84, which is cut to 0.02. Without
        // this the backlog would keep later frames at the cap.
        if (steps == Options.MaxFixedStepsPerFrame && _fixedAccumulator > step)
        {
            _fixedAccumulator = step;
        }
    }

    private void RunUpdates()
    {
        // By index, because an update may wake components, which are appended. This loop reaches
        // them but passes over them, as their Start has not run yet.
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.IsStarted && component.IsEnabledState)
            {
                AllocationWatch?.Begin();
                Call(component, LifecycleStep.Update);
                AllocationWatch?.End(component.GetType());
            }
        }
    }

    private void ProcessDestroys()
    {
        // By index, because OnDisable or OnDestroy may destroy further objects; these join the end
        // of the queue and go in the same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var gameObject = _destroyQueue[i];
            // An object queued together with its ancestor has already gone down with it.
            if (!gameObject.IsDestroyed)
            {
                DestroyNow(gameObject);
            }
        }

        _destroyQueue.Clear();
        if (_hasDestroyedComponents)
        {
            // One sweep after all teardowns, rather than a removal per component, which also keeps
            // the order of the survivors.
            _components.RemoveAll(static c => c.IsDestroyed);
            _hasDestroyedComponents = false;
        }
    }

    private void DestroyNow(GameObject gameObject)
    {
        // The subtree is captured up front, so the passes below all cover the same objects.
        var doomed = new List<GameObject>();
        CollectSubtree(gameObject, doomed);

        // Disabling first, then destroying, both over the whole subtree, as a scene teardown does.
        foreach (var obj in doomed)
        {
            // Written directly rather than through Recompute; RefreshComponent then finds each
            // component's object inactive and runs the disable step for those still enabled.
            obj.ActiveInHierarchy = false;
        }

        foreach (var obj in doomed)
        {
            var components = obj.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                RefreshComponent(components[i]);
            }
        }

        foreach (var obj in doomed)
        {
            var components = obj.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component.IsDestroyed)
                {
                    continue;
                }

                // A component whose object was never active had no Awake, and so gets no
                // OnDestroy.
                if (component.IsAwake)
                {
                    Call(component, LifecycleStep.OnDestroy);
                }

                // Set after OnDestroy; from here on RefreshComponent ignores the component and the
                // sweep can remove it.
                component.IsDestroyed = true;
            }
        }

        // Only the top object is unhooked; its descendants go with it.
        gameObject.Transform.DetachFromParentForDestroy();
        foreach (var obj in doomed)
        {
            obj.IsDestroyed = true;
        }

        _hasDestroyedComponents = true;
    }

    private static void CollectSubtree(GameObject gameObject, List<GameObject> into)
    {
        into.Add(gameObject);
        foreach (var child in gameObject.Transform.Children)
        {
            CollectSubtree(child.GameObject, into);
        }
    }

    private void PerformSceneLoad(int buildIndex)
    {
        // Looked up first, so that if this throws, the running scene is still whole.
        var definition = Scenes.Get(buildIndex);
        foreach (var root in RootList.ToArray())
        {
            if (!root.GameObject.IsPersistent)
            {
                Destroy(root.GameObject);
            }
        }

        // Run now rather than at the end of the next frame, so the old scene's callbacks are over
        // before the new one is built.
        ProcessDestroys();
        // After the teardown, so timers set by those last callbacks are dropped as well.
        Timers.DropAll();
        // Systems hear of the unload when the old objects are gone and the new ones do not exist
        // yet. A listener must not create a system here, as the list is being enumerated.
        foreach (var system in _systems)
        {
            (system as ISceneUnloadListener)?.OnSceneUnloaded();
        }

        var roots = definition.BuildRoots();
        // Marked before any object wakes, so creation steps already run under the new scene.
        Scenes.MarkLoaded(buildIndex);

        // Every root joins the world before any of them wakes, so creation steps can find each other.
        foreach (var root in roots)
        {
            if (root.World is not null || root.Transform.Parent is not null)
            {
                throw new InvalidOperationException($"Scene \"{definition.Name}\" returned {root}, which is not a detached root.");
            }

            RootList.Add(root.Transform);
            root.AttachTo(this);
        }

        // One list for all roots: each root's flags are settled before the first Awake, so a
        // search by name from an early Awake also finds objects under later roots.
        var changed = new List<GameObject>();
        foreach (var root in roots)
        {
            Recompute(root, changed);
        }

        RunActivationCallbacks(changed);

        // Awake and OnEnable have run by this point, but Start has not; it waits for the next
        // Step.
        Scenes.RaiseLoaded();
    }

    /// <summary>
    /// A failure here is logged and the caller carries on with the next component, unless
    /// RethrowExceptions is set. The step is not retried, because callers set the Awake, Start and
    /// enabled flags beforehand.
    /// </summary>
    private void Call(Component component, LifecycleStep step)
    {
        try
        {
            switch (step)
            {
                case LifecycleStep.Awake:
                    component.Awake();
                    break;
                case LifecycleStep.OnEnable:
                    component.OnEnable();
                    break;
                case LifecycleStep.Start:
                    component.Start();
                    break;
                case LifecycleStep.Update:
                    component.Update();
                    break;
                case LifecycleStep.OnDisable:
                    component.OnDisable();
                    break;
                case LifecycleStep.OnDestroy:
                    component.OnDestroy();
                    break;
            }
        }
        catch (Exception e) when (!Options.RethrowExceptions)
        {
            LogException(component, step.ToString(), e);
        }
    }

    private void LogException(Component? owner, string step, Exception e)
    {
        // Reads like Door.Update on "Gate" for a component of type Door on an object named Gate;
        // without an owner only the step name is given.
        var where = owner is null ? step : $"{owner.GetType().Name}.{step} on \"{owner.GameObject.Name}\"";
        Services.Log.Write(LogLevel.Error, $"Exception in {where}: {e}");
    }
}
