using System.Numerics;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Diagnostics;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.Services;
using EggShelter.Engine.Timing;

namespace EggShelter.Engine.Core;

/// <summary>
/// The running game: scene objects, the frame loop, time, input, timers and the per-world systems.
/// The frame's order is written once, in <see cref="Step"/>; the component callbacks are run by
/// <see cref="ComponentLifecycle"/>, scene changes by <see cref="SceneLoading"/>, the physics rate by
/// <see cref="FixedStepper"/>. The world is the current one of the thread that steps it, which is
/// what the static helpers (<see cref="Time"/>, <see cref="Input"/>, <see cref="GameTimer"/>) reach.
/// </summary>
public sealed class World : IDisposable
{
    /// <summary>
    /// One slot per thread, null until a world is made current there, so worlds stepped on
    /// different threads do not see each other.
    /// </summary>
    [ThreadStatic]
    private static World? _current;

    private readonly SystemRegistry _systems = new();
    private readonly ExceptionGuard _guard;
    private readonly ComponentLifecycle _lifecycle;
    private readonly SceneLoading _sceneLoading;
    private readonly FixedStepper _fixedSteps;
    private World? _previous;
    private bool _disposed;

    public World(EngineServices services, WorldOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(services);
        Services = services;
        Options = options ?? new WorldOptions();
        Time = new GameClock { FixedDeltaTime = Options.FixedDeltaTime };
        Random = new GameRandom(Options.Seed);
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Timers = new TimerService(this);
        _guard = new ExceptionGuard(services, Options);
        _lifecycle = new ComponentLifecycle(this, _guard);
        _sceneLoading = new SceneLoading(this, _lifecycle, _systems);
        _fixedSteps = new FixedStepper(Options.MaxFixedStepsPerFrame);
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

    public IReadOnlyList<IWorldSystem> Systems => _systems.All;

    /// <summary>Components awake in the world and not yet destroyed at the end of the last frame.</summary>
    public int ComponentCount => _lifecycle.Count;

    /// <summary>The awake components, in the order they woke, for a system that looks for a kind of them.</summary>
    internal IReadOnlyList<Component> AwakeComponents => _lifecycle.Awake;

    /// <summary>Grows at each waking, so a system can tell that <see cref="AwakeComponents"/> has no new member.</summary>
    internal long Wakings => _lifecycle.Wakings;

    /// <summary>When set, every step of the frame counts the bytes it allocates here.</summary>
    public FrameAllocationWatch? AllocationWatch { get; set; }

    internal List<Transform> RootList { get; } = [];

    public void MakeCurrent() => _current = this;

    /// <summary>The world's system of type T, created by <paramref name="create"/> on first use.</summary>
    public T GetSystem<T>(Func<World, T> create)
        where T : class, IWorldSystem => _systems.GetOrCreate(this, create);

    public T? FindSystem<T>()
        where T : class, IWorldSystem => _systems.Find<T>();

    /// <summary>Builds a scene at once, for booting; during play use <see cref="SceneManager.Load"/>.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        MakeCurrent();
        _sceneLoading.Load(buildIndex);
    }

    /// <summary>
    /// Runs one frame that took <paramref name="realDeltaSeconds"/> of real time, in this order:
    /// time advances; pending first runs; fixed physics steps (accumulated, capped); every
    /// component's update; timed sequences; repeating calls; one-shot timers; frame systems (tweens,
    /// effects); destruction of objects destroyed this frame; a requested scene load; writes a
    /// locked store kept in memory.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        if (!float.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(realDeltaSeconds), realDeltaSeconds, $"A frame must last a finite, non-negative time, got {realDeltaSeconds}.");
        }

        MakeCurrent();
        Time.Advance(realDeltaSeconds);
        var watch = AllocationWatch;
        watch?.Begin();
        _lifecycle.RunStarts();
        watch?.End("first-run steps");
        _fixedSteps.Run(Time.DeltaTime, Time.FixedDeltaTime, _systems.FixedStep, watch);
        _lifecycle.RunUpdates(watch);
        watch?.Begin();
        Coroutines.Tick();
        watch?.End("timed sequences");
        watch?.Begin();
        Invokes.Tick();
        watch?.End("repeating and delayed calls");
        watch?.Begin();
        Timers.Tick();
        watch?.End("one-shot timers");
        // By index: a frame system may create another system during its tick.
        var frameSystems = _systems.Frame;
        for (var i = 0; i < frameSystems.Count; i++)
        {
            watch?.Begin();
            frameSystems[i].Tick(Time.DeltaTime);
            watch?.End(frameSystems[i].GetType());
        }

        watch?.Begin();
        _lifecycle.ProcessDestroys();
        watch?.End("destruction");
        if (Scenes.TakePending() is { } index)
        {
            _sceneLoading.Load(index);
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

        RootList.Add(gameObject.Transform);
        gameObject.AttachTo(this);
        _lifecycle.RefreshActivation(gameObject);
    }

    /// <summary>Destroys the object and everything under it at the end of this frame.</summary>
    public void Destroy(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        _lifecycle.QueueDestroy(gameObject);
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
        return WorldQueries.Find(RootList, name);
    }

    public GameObject? FindWithTag(string tag)
    {
        var all = FindGameObjectsWithTag(tag);
        return all.Count > 0 ? all[0] : null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        return WorldQueries.Tagged(RootList, tag);
    }

    /// <summary>The first component of type T on an active object.</summary>
    public T? FindFirstObjectByType<T>()
        where T : class => WorldQueries.FirstOfType<T>(RootList);

    /// <summary>
    /// Shuts the world down in the reverse of its making: every object, persistent ones too, is
    /// disabled and destroyed first, so their disable and destroy steps run while the systems they
    /// use still work; then the systems go, the last made first, each on its own so one failing
    /// never keeps the others open. The world that was current before this one was created becomes
    /// current again.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        var wasCurrent = _current;
        MakeCurrent();
        try
        {
            foreach (var root in RootList.ToArray())
            {
                _lifecycle.QueueDestroy(root.GameObject);
            }

            _lifecycle.ProcessDestroys();
        }
        finally
        {
            _disposed = true;
            try
            {
                _systems.DisposeAll(_guard);
            }
            finally
            {
                _previous = LiveBefore(this);
                _current = wasCurrent is { _disposed: false } ? wasCurrent : _previous;
            }
        }
    }

    internal void OnComponentAdded(Component component) => _lifecycle.RefreshComponent(component);

    internal void RefreshActivation(GameObject gameObject) => _lifecycle.RefreshActivation(gameObject);

    internal void RefreshComponent(Component component) => _lifecycle.RefreshComponent(component);

    internal bool Advance(Coroutine coroutine, double now, long frame) => _guard.Advance(coroutine, now, frame);

    internal void Guarded(Component? owner, Action step) => _guard.Run(owner, step.Method.Name, step);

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
}
