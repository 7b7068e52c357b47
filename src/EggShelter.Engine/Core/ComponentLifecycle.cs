using EggShelter.Engine.Diagnostics;

namespace EggShelter.Engine.Core;

/// <summary>
/// Runs the components' callbacks as their objects come and go: waking and enabling as an object
/// becomes active, first runs at the start of a frame, updates, disabling, and destruction at the
/// frame's end. Every move of a component's state is made here.
/// </summary>
internal sealed class ComponentLifecycle(World world, ExceptionGuard guard)
{
    private readonly List<Component> _components = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<GameObject> _destroyQueue = [];
    private bool _hasDestroyedComponents;

    /// <summary>Components awake and not yet destroyed at the end of the last frame.</summary>
    public int Count => _components.Count;

    /// <summary>The awake components, in the order they woke; destroyed ones linger until the frame's end.</summary>
    public IReadOnlyList<Component> Awake => _components;

    /// <summary>Counts the wakings: while it stands still, no component has joined <see cref="Awake"/>.</summary>
    public long Wakings { get; private set; }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="gameObject"/> and runs the callbacks that follow.</summary>
    public void RefreshActivation(GameObject gameObject)
    {
        var changed = new List<GameObject>();
        Recompute(gameObject, changed);
        RunActivationCallbacks(changed);
    }

    /// <summary>Wakes and enables a scene's roots once all of them have joined, so creation steps can find each other.</summary>
    public void Activate(IReadOnlyList<GameObject> roots)
    {
        var changed = new List<GameObject>();
        foreach (var root in roots)
        {
            Recompute(root, changed);
        }

        RunActivationCallbacks(changed);
    }

    /// <summary>Brings one component's awake and enabled state in line with its object.</summary>
    public void RefreshComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        var gameObject = component.GameObject;
        if (gameObject.ActiveInHierarchy && component.State is ComponentState.Created)
        {
            component.MoveTo(ComponentState.Awake);
            _components.Add(component);
            Wakings++;
            Call(component, LifecycleStep.Awake);
        }

        var wanted = component.Enabled && gameObject.ActiveInHierarchy && !component.IsDestroyed;
        if (wanted && !component.IsEnabledState)
        {
            if (component.IsStarted)
            {
                component.MoveTo(ComponentState.Running);
            }
            else
            {
                // A component disabled and enabled again before its first run may stand in the
                // queue twice; only its first turn while still waiting runs it.
                component.MoveTo(ComponentState.Enabled);
                _startQueue.Add(component);
            }

            Call(component, LifecycleStep.OnEnable);
        }
        else if (!wanted && component.IsEnabledState)
        {
            component.MoveTo(component.IsStarted ? ComponentState.Disabled : ComponentState.Awake);
            world.Coroutines.StopAll(component);
            world.Invokes.Cancel(component, null);
            Call(component, LifecycleStep.OnDisable);
        }
    }

    /// <summary>First runs of every component enabled since, in the order enabled, until none is waiting.</summary>
    public void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var component in _startBatch)
            {
                if (component.State is not ComponentState.Enabled)
                {
                    continue;
                }

                component.MoveTo(ComponentState.Running);
                Call(component, LifecycleStep.Start);
            }

            _startBatch.Clear();
        }
    }

    public void RunUpdates(FrameAllocationWatch? watch)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.State is ComponentState.Running && !component.HasNoUpdate)
            {
                watch?.Begin();
                Call(component, LifecycleStep.Update);
                watch?.End(component.GetType());
            }
        }
    }

    /// <summary>Marks the object for destruction at the end of this frame; a detached one is gone at once.</summary>
    public void QueueDestroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || gameObject.IsDestroyQueued)
        {
            return;
        }

        if (gameObject.World is null)
        {
            gameObject.MoveTo(ObjectState.Destroyed);
            return;
        }

        gameObject.MoveTo(ObjectState.DestroyQueued);
        _destroyQueue.Add(gameObject);
    }

    public void ProcessDestroys()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var gameObject = _destroyQueue[i];
            if (!gameObject.IsDestroyed)
            {
                DestroyNow(gameObject);
            }
        }

        _destroyQueue.Clear();
        if (_hasDestroyedComponents)
        {
            _components.RemoveAll(static c => c.IsDestroyed);
            _hasDestroyedComponents = false;
        }
    }

    private static void Recompute(GameObject gameObject, List<GameObject> changed)
    {
        var parentActive = gameObject.Transform.Parent is { } parent ? parent.GameObject.ActiveInHierarchy : gameObject.World is not null;
        Recompute(gameObject, parentActive, changed);
    }

    private static void Recompute(GameObject gameObject, bool parentActive, List<GameObject> changed)
    {
        var active = parentActive && gameObject.ActiveSelf && !gameObject.IsDestroyed;
        if (active == gameObject.ActiveInHierarchy)
        {
            return;
        }

        gameObject.ActiveInHierarchy = active;
        changed.Add(gameObject);
        foreach (var child in gameObject.Transform.Children)
        {
            Recompute(child.GameObject, active, changed);
        }
    }

    private static void CollectSubtree(GameObject gameObject, List<GameObject> into)
    {
        into.Add(gameObject);
        foreach (var child in gameObject.Transform.Children)
        {
            CollectSubtree(child.GameObject, into);
        }
    }

    private void RunActivationCallbacks(List<GameObject> changed)
    {
        foreach (var obj in changed)
        {
            var components = obj.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                RefreshComponent(components[i]);
            }
        }
    }

    private void DestroyNow(GameObject gameObject)
    {
        var doomed = new List<GameObject>();
        CollectSubtree(gameObject, doomed);

        // Disabling first, then destroying, both over the whole subtree, as a scene teardown does.
        foreach (var obj in doomed)
        {
            obj.ActiveInHierarchy = false;
        }

        RunActivationCallbacks(doomed);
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

                // Every component that woke hears of its end, first-run or not: it may own a body.
                if (component.IsAwake)
                {
                    Call(component, LifecycleStep.OnDestroy);
                }

                component.MoveTo(ComponentState.Destroyed);
            }
        }

        gameObject.Transform.DetachFromParentForDestroy();
        foreach (var obj in doomed)
        {
            obj.MoveTo(ObjectState.Destroyed);
        }

        _hasDestroyedComponents = true;
    }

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
        catch (Exception e) when (!guard.Rethrows)
        {
            guard.Log(component, step.ToString(), e);
        }
    }
}
