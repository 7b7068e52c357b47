using System.Collections;
using EggShelter.Engine.Timing;

namespace EggShelter.Engine.Core;

/// <summary>
/// A behaviour attached to a scene object. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in a world (even if the component is disabled);</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled on an active object;</item>
/// <item><see cref="Start"/> once, at the start of the next frame's update, after every object created that frame exists;</item>
/// <item><see cref="Update"/> every frame while active and enabled;</item>
/// <item><see cref="OnDisable"/> when it stops being enabled and active (also just before destruction);</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which its object was destroyed.</item>
/// </list>
/// Timed sequences and repeating calls started by a component stop when it is disabled or destroyed.
/// An override of <see cref="Update"/> never calls the base one: reaching it tells the engine that
/// the component has no update of its own, and it is not called again.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            GameObject?.World?.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !IsDestroyed && GameObject.IsAlive;

    /// <summary>Where the component is in its life; it moves only as <see cref="LifecycleMoves"/> allows.</summary>
    public ComponentState State { get; private set; }

    internal bool IsAwake => State is not ComponentState.Created;

    internal bool IsStarted => State is ComponentState.Running or ComponentState.Disabled;

    internal bool IsEnabledState => State is ComponentState.Enabled or ComponentState.Running;

    internal bool IsDestroyed => State is ComponentState.Destroyed;

    protected World World => GameObject.World ?? throw new InvalidOperationException($"\"{GameObject.Name}\" is not in a world.");

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then on later frames.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    public void StopAllCoroutines() => GameObject.World?.Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> s of game time, then every <paramref name="period"/> s.</summary>
    public void InvokeRepeating(Action method, float delay, float period) => World.Invokes.Add(this, method, delay, period);

    public void Invoke(Action method, float delay) => World.Invokes.Add(this, method, delay, 0f);

    public void CancelInvoke() => GameObject.World?.Invokes.Cancel(this, null);

    public void CancelInvoke(Action method) => GameObject.World?.Invokes.Cancel(this, method);

    public bool IsInvoking(Action method) => GameObject.World?.Invokes.IsInvoking(this, method) ?? false;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    // Most components have no update; passing them by spares the frame a call for each.
    protected internal virtual void Update() => HasNoUpdate = true;

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Set once the empty base <see cref="Update"/> has run: there is nothing to call each frame.</summary>
    internal bool HasNoUpdate { get; private set; }

    internal void MoveTo(ComponentState next) => State = LifecycleMoves.Checked(State, next);

    internal void Bind(GameObject gameObject)
    {
        if (GameObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already on \"{GameObject.Name}\".");
        }

        GameObject = gameObject;
    }

    public override string ToString() => $"{GetType().Name} on \"{GameObject?.Name}\"";
}
