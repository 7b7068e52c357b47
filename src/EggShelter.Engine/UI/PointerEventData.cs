using System.Numerics;
using EggShelter.Engine.Core;

namespace EggShelter.Engine.UI;

/// <summary>
/// The primary pointer as the event system sees it, handed to every pointer handler. Positions are
/// screen pixels, origin at the bottom-left corner, y up. Build one yourself to ask a raycaster
/// what lies under a point.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(EventSystem? eventSystem = null)
    {
        EventSystem = eventSystem;
    }

    public EventSystem? EventSystem { get; }

    public Vector2 Position { get; set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Wheel notches turned this frame; positive is up, away from the user.</summary>
    public float ScrollDelta { get; set; }

    /// <summary>The topmost raycast target under the pointer this frame, if any.</summary>
    public RaycastResult? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object the pointer is over (the one told it entered last).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the current press; cleared when a drag of another object takes over.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object a move of the current press drags.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Whether releasing over the pressed object now would click it.</summary>
    public bool EligibleForClick { get; internal set; }
}
