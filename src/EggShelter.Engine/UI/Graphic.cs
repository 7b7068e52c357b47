using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;

namespace EggShelter.Engine.UI;

/// <summary>
/// Something the UI draws over its RectTransform. Graphics are drawn in hierarchy order (a parent
/// before its children, siblings in order), so later ones lie on top; the event system's hit test
/// finds the topmost active, enabled graphic with <see cref="RaycastTarget"/> under the pointer.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic catches the pointer (and blocks what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A shader to draw with instead of the default one.</summary>
    public Material? Material { get; set; }

    /// <summary>The RectTransform on the same object, added on first use if missing.</summary>
    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
}
