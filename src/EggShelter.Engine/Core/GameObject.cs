using System.Numerics;
using EggShelter.Engine.Mathematics;

namespace EggShelter.Engine.Core;

/// <summary>
/// A scene object: name, tag, layer, active flag, a transform and components. An object built
/// outside a world (by a template) is detached; it joins a world, and its components wake, when it
/// is instantiated or parented under a live object.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private int _layer;

    public GameObject(string name = "GameObject")
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Transform = new Transform(this);
    }

    public GameObject(string name, Transform? parent)
        : this(name)
    {
        // The local pose stays at its defaults, so the new object sits at its parent's origin. If
        // the parent is in a world, the object joins that world here, before it has any
        // components.
        Transform.SetParent(parent, worldPositionStays: false);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            Guard.Layer(value, nameof(Layer));
            _layer = value;
        }
    }

    public Transform Transform { get; }

    /// <summary>
    /// Null while detached. AttachTo is the one place that sets it, and nothing here clears it.
    /// </summary>
    public World? World { get; private set; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself, all its ancestors active, part of a world and not destroyed.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>False once the object has been destroyed; a kept reference then reads as gone.</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>Kept across scene loads (set on roots by <see cref="DontDestroyOnLoad"/>).</summary>
    public bool IsPersistent { get; internal set; }

    public ListView<Component> Components => new(_components);

    /// <summary>Where the object is in its life; it moves only as <see cref="LifecycleMoves"/> allows.</summary>
    public ObjectState State { get; private set; }

    internal bool IsDestroyed => State is ObjectState.Destroyed;

    internal bool IsDestroyQueued => State is ObjectState.DestroyQueued;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (ActiveSelf == value)
        {
            return;
        }

        // On a detached object only the flag changes. It counts later, when the object joins a
        // world or a search walks the flags.
        ActiveSelf = value;
        World?.RefreshActivation(this);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Adds a component built by the caller (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object \"{Name}\".");
        }

        // Bind throws if the component already sits on an object, so it must run before the list
        // is touched. The world is told last, when the component has its GameObject and can be
        // found through it.
        component.Bind(this);
        _components.Add(component);
        World?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            // A destroyed component can still be in the list, so it is passed over here. Among
            // several matches the one added first wins.
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // The null-forgiving mark only quiets the compiler: component is null whenever this
        // returns false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        // Matches are appended and the list is not cleared, which CollectInChildren relies on to
        // gather a whole subtree into one list. A caller reusing a list must clear it first.
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first T on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object ends the search for its whole branch, since nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !IsActiveForSearch)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // The walk starts at this object, so its own component wins over an ancestor's. Active
        // flags are not checked.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => $"GameObject \"{Name}\"";

    /// <summary>The world running on this thread; see <see cref="World.Current"/>.</summary>
    public static GameObject? Find(string name) => World.Current.Find(name);

    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => World.Current.FindGameObjectsWithTag(tag);

    public static T? FindFirstObjectByType<T>()
        where T : class => World.Current.FindFirstObjectByType<T>();

    public static void Destroy(GameObject? gameObject)
    {
        // Null is ignored before World.Current is read, so that call needs no running world.
        if (gameObject is not null)
        {
            World.Current.Destroy(gameObject);
        }
    }

    public static void DontDestroyOnLoad(GameObject gameObject) => World.Current.DontDestroyOnLoad(gameObject);

    public static GameObject Instantiate(Template template, Transform? parent = null) => World.Current.Instantiate(template, parent);

    public static GameObject Instantiate(Template template, Vector3 position, float eulerZ = 0f) => World.Current.Instantiate(template, position, eulerZ);

    /// <summary>
    /// ActiveInHierarchy requires a world, so it cannot answer for a detached object. There the
    /// ActiveSelf flags up the parent chain decide, which lets searches work on a hierarchy still
    /// being built.
    /// </summary>
    internal bool IsActiveForSearch => World is null ? ActiveSelfChain : ActiveInHierarchy;

    private bool ActiveSelfChain
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.ActiveSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    internal void MoveTo(ObjectState next) => State = LifecycleMoves.Checked(State, next);

    internal void AttachTo(World world)
    {
        World = world;
        // An object destroyed before it joined stays destroyed: it joins only as a dead reference.
        if (State is ObjectState.Detached)
        {
            MoveTo(ObjectState.InWorld);
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.AttachTo(world);
        }
    }

    internal List<Component> ComponentList => _components;

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !IsActiveForSearch)
        {
            return;
        }

        // An object's own components go in before those of its children, so the results are in
        // depth-first order, parents first.
        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(results, includeInactive);
        }
    }
}
