namespace EggShelter.Engine.Core;

/// <summary>
/// The world's systems, each created on first use, kept in the order of creation; the fixed-step
/// and frame systems among them are also listed apart, in the same order.
/// </summary>
internal sealed class SystemRegistry
{
    public List<IWorldSystem> All { get; } = [];

    public List<IFixedStepSystem> FixedStep { get; } = [];

    public List<IFrameSystem> Frame { get; } = [];

    public T GetOrCreate<T>(World world, Func<World, T> create)
        where T : class, IWorldSystem
    {
        if (Find<T>() is { } existing)
        {
            return existing;
        }

        var system = create(world);
        All.Add(system);
        if (system is IFixedStepSystem fixedStep)
        {
            FixedStep.Add(fixedStep);
        }

        if (system is IFrameSystem frame)
        {
            Frame.Add(frame);
        }

        return system;
    }

    public T? Find<T>()
        where T : class, IWorldSystem
    {
        foreach (var system in All)
        {
            if (system is T match)
            {
                return match;
            }
        }

        return null;
    }

    public void TellSceneUnloaded()
    {
        foreach (var system in All)
        {
            (system as ISceneUnloadListener)?.OnSceneUnloaded();
        }
    }

    /// <summary>
    /// Disposes the systems in the reverse of their creation, so a system goes before those it was
    /// built on. A failing dispose is logged and the rest still run; with rethrowing on, the first
    /// failure is thrown once all have run.
    /// </summary>
    public void DisposeAll(ExceptionGuard guard)
    {
        Exception? first = null;
        for (var i = All.Count - 1; i >= 0; i--)
        {
            if (All[i] is not IDisposable disposable)
            {
                continue;
            }

            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                guard.Log(null, $"disposing {disposable.GetType().Name}", e);
                first ??= e;
            }
        }

        All.Clear();
        FixedStep.Clear();
        Frame.Clear();
        if (first is not null && guard.Rethrows)
        {
            throw new InvalidOperationException("A system failed to dispose; the others were disposed.", first);
        }
    }
}
