namespace EggShelter.Engine.Core;

/// <summary>
/// Where a scene object is in its life. Whether it is active in the hierarchy is not part of it:
/// that follows its parents' flags at any state short of destroyed.
/// </summary>
public enum ObjectState
{
    /// <summary>Built outside a world (a template's object), not yet part of one.</summary>
    Detached,

    /// <summary>Part of a world.</summary>
    InWorld,

    /// <summary>Destroyed during this frame; it still acts until the frame's end.</summary>
    DestroyQueued,

    /// <summary>Gone: a kept reference reads as not alive.</summary>
    Destroyed,
}
