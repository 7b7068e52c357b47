namespace EggShelter.Engine.Core;

/// <summary>
/// The only moves a component or an object may make between its states. Anything alive may be
/// destroyed; a component wakes once, first-runs once, and once first-run is never waiting again.
/// </summary>
internal static class LifecycleMoves
{
    public static ComponentState Checked(ComponentState from, ComponentState to) =>
        IsAllowed(from, to) ? to : throw Refused("Component", from, to);

    public static ObjectState Checked(ObjectState from, ObjectState to) =>
        IsAllowed(from, to) ? to : throw Refused("Object", from, to);

    public static bool IsAllowed(ComponentState from, ComponentState to) => (from, to) switch
    {
        (ComponentState.Destroyed, _) => false,
        (_, ComponentState.Destroyed) => true,
        (ComponentState.Created, ComponentState.Awake) => true,
        (ComponentState.Awake, ComponentState.Enabled) => true,
        (ComponentState.Enabled, ComponentState.Awake or ComponentState.Running) => true,
        (ComponentState.Running, ComponentState.Disabled) => true,
        (ComponentState.Disabled, ComponentState.Running) => true,
        _ => false,
    };

    public static bool IsAllowed(ObjectState from, ObjectState to) => (from, to) switch
    {
        (ObjectState.Destroyed, _) => false,
        (_, ObjectState.Destroyed) => true,
        (ObjectState.Detached, ObjectState.InWorld) => true,
        (ObjectState.InWorld, ObjectState.DestroyQueued) => true,
        _ => false,
    };

    private static InvalidOperationException Refused<T>(string what, T from, T to) =>
        new($"{what} lifecycle cannot move from {from} to {to}.");
}
