using EggShelter.Engine.Core;

namespace EggShelter.Engine.UI;

/// <summary>
/// Clicks when a press starts and ends over it (over its graphic or a child's). A press that
/// moves on to drag something else, or ends over another object, does not click. It answers the
/// hand at once: it shrinks while pressed, springs back on release and grows a little under a
/// hovering mouse (<see cref="VisualScale"/>, in real time so it also answers on a pause card);
/// the drawer tints its graphic while <see cref="IsPressed"/> holds and greys it while not
/// interactable. The click itself still comes exactly when the release does. The keyboard and
/// gamepad press it through <see cref="Submit"/>.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IVisualScale
{
    public const float PressedScale = 0.9f;
    public const float HoverScale = 1.05f;

    private bool _isPointerDown;
    private bool _isPointerInside;
    private Spring _scale = new(1f);

    public ButtonClickedEvent OnClick { get; } = new();

    /// <summary>A button that is not interactable still catches presses but never clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Held down with the pointer over it.</summary>
    public bool IsPressed => _isPointerDown && _isPointerInside && Interactable && IsActiveAndEnabled;

    /// <summary>The pointer is over it.</summary>
    public bool IsHovered => _isPointerInside && Interactable && IsActiveAndEnabled;

    /// <summary>The keyboard or gamepad focus is on it, and shown.</summary>
    public bool IsFocusShown => EventSystem.Current?.ShownFocus == this;

    public float VisualScale => _scale.Value;

    protected internal override void OnEnable() => UiRegistry.Of(World).Buttons.Add(this);

    public void OnPointerDown(PointerEventData eventData) => _isPointerDown = true;

    public void OnPointerUp(PointerEventData eventData) => _isPointerDown = false;

    public void OnPointerEnter(PointerEventData eventData) => _isPointerInside = true;

    public void OnPointerExit(PointerEventData eventData) => _isPointerInside = false;

    /// <summary>Pressed from the keyboard or a gamepad: the same click, with the spring of a press and release.</summary>
    public void Submit()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            _scale = new Spring(PressedScale);
            OnClick.Invoke();
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    protected internal override void Update()
    {
        var target = IsPressed ? PressedScale : IsHovered || IsFocusShown ? HoverScale : 1f;
        if (Effects.MotionSettings.IsReducedIn(World))
        {
            // No spring past the size with motion reduced: the button simply takes it.
            _scale = new Spring(target);
            return;
        }

        _scale.Step(target, World.Time.UnscaledDeltaTime);
    }

    protected internal override void OnDisable()
    {
        UiRegistry.Of(World).Buttons.Remove(this);
        _isPointerDown = false;
        _isPointerInside = false;
        _scale = new Spring(1f);
    }
}
