/*
 * Makes call order checkable by turning lifecycle calls into text. Tests give several instances
 * the same list, so the entries of different objects interleave in the order the engine made the
 * calls.
 */
using EggShelter.Engine.Core;

namespace EggShelter.Engine.Tests.Core;

/// <summary>Writes "name.Step" into a shared journal for every lifecycle call.</summary>
internal class Recorder : Component
{
    /// <summary>
    /// Starts as a private list per instance. Assign the shared one before the object wakes, or the
    /// early entries land in a list no test reads.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public Action? OnUpdate { get; set; }

    protected internal override void Awake() => Journal.Add($"{Name}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Name}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Name}.Start");

    protected internal override void Update()
    {
        // Logged before the callback runs, so whatever OnUpdate causes appears after this entry.
        Journal.Add($"{Name}.Update");
        OnUpdate?.Invoke();
    }

    protected internal override void OnDisable() => Journal.Add($"{Name}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Name}.OnDestroy");
}
