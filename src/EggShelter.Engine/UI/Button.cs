using EggShelter.Engine.Core;

namespace EggShelter.Engine.UI;

/// <summary>
/// Clicks when a press starts and ends over it (over its graphic or a child's). A press that
/// moves on to drag something else, or ends over another object, does not click. The drawer tints
/// the button's graphic while <see cref="IsPressed"/> holds, and greys it while not interactable.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _isPointerDown;
    private bool _isPointerInside;

    public ButtonClickedEvent OnClick { get; } = new();

    /// <summary>A button that is not interactable still catches presses but never clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Held down with the pointer over it.</summary>
    public bool IsPressed => _isPointerDown && _isPointerInside && Interactable && IsActiveAndEnabled;

    /// <summary>The pointer is over it.</summary>
    public bool IsHovered => _isPointerInside && Interactable && IsActiveAndEnabled;

    public void OnPointerDown(PointerEventData eventData) => _isPointerDown = true;

    public void OnPointerUp(PointerEventData eventData) => _isPointerDown = false;

    public void OnPointerEnter(PointerEventData eventData) => _isPointerInside = true;

    public void OnPointerExit(PointerEventData eventData) => _isPointerInside = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    protected internal override void OnDisable()
    {
        _isPointerDown = false;
        _isPointerInside = false;
    }
}
