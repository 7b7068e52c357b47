using EggShelter.Engine.Core;

namespace EggShelter.Engine.Rendering;

/// <summary>
/// Anything the window draws in the world. Renderers are drawn by <see cref="SortingOrder"/>,
/// lowest first; equal orders are drawn in hierarchy order (depth first from the roots).
/// </summary>
public abstract class Renderer : Component
{
    public int SortingOrder { get; set; }
}
