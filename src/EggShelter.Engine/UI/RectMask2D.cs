using EggShelter.Engine.Core;

namespace EggShelter.Engine.UI;

/// <summary>
/// Clips everything below this object to its rectangle: the drawer cuts it off and the hit test
/// ignores the parts outside, so items scrolled out of a viewport can be neither seen nor pressed.
/// </summary>
public sealed class RectMask2D : Component
{
}
