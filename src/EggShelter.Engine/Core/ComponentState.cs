namespace EggShelter.Engine.Core;

/// <summary>
/// Where a component is in its life. The moves between states are listed once, in
/// <see cref="LifecycleMoves"/>; the component's flags are read from its state.
/// </summary>
public enum ComponentState
{
    /// <summary>Added to an object that has not been active in a world yet.</summary>
    Created,

    /// <summary>Awake, but not enabled and never first-run.</summary>
    Awake,

    /// <summary>Enabled and waiting for its first run, at the start of the next frame.</summary>
    Enabled,

    /// <summary>First-run and enabled: updated every frame.</summary>
    Running,

    /// <summary>First-run, then disabled.</summary>
    Disabled,

    /// <summary>Gone; nothing runs on it again.</summary>
    Destroyed,
}
