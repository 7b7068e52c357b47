using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Services;

namespace EggShelter.Engine.UI;

/// <summary>
/// Turns the primary pointer into UI events, once per frame in its update: it hit-tests every
/// enabled raycaster at the pointer (canvases with a higher sorting order first), and the topmost
/// raycast target wins. Then, in this order: enter and exit, to the object under the pointer and
/// its ancestors (an object counts as left only when the pointer is over none of it); down, to the
/// nearest object at or above the hit that handles it (the click handler when none does); drag,
/// once the press has moved <see cref="DragThreshold"/> pixels, to the nearest drag handler (a drag
/// of another object than the pressed one cancels the press); up, to the pressed object; click,
/// when the release is over the same object the press went down on; scroll, when the wheel turns,
/// to the nearest scroll handler at or above the hit; Escape (or the gamepad's B or Start), to the
/// <see cref="BackKey"/> enabled last. The arrows, the d-pad and the left stick move a focus between
/// the buttons the pointer could click (<see cref="FocusNavigation"/>), and Enter or the gamepad's A
/// presses the focused one, unless a <see cref="NavigationClaim"/> holds those keys for the game.
/// The focus is shown from a key's step until the mouse moves or presses, so both can be mixed at
/// any moment. Only the first enabled event system of a world does this.
/// </summary>
public sealed class EventSystem : Component
{
    private static readonly PointerEvent<IPointerEnterHandler> Enter = new(nameof(IPointerEnterHandler.OnPointerEnter), static (h, d) => h.OnPointerEnter(d));
    private static readonly PointerEvent<IPointerExitHandler> Exit = new(nameof(IPointerExitHandler.OnPointerExit), static (h, d) => h.OnPointerExit(d));
    private static readonly PointerEvent<IPointerDownHandler> Down = new(nameof(IPointerDownHandler.OnPointerDown), static (h, d) => h.OnPointerDown(d));
    private static readonly PointerEvent<IPointerUpHandler> Up = new(nameof(IPointerUpHandler.OnPointerUp), static (h, d) => h.OnPointerUp(d));
    private static readonly PointerEvent<IPointerClickHandler> Click = new(nameof(IPointerClickHandler.OnPointerClick), static (h, d) => h.OnPointerClick(d));
    private static readonly PointerEvent<IBeginDragHandler> BeginDrag = new(nameof(IBeginDragHandler.OnBeginDrag), static (h, d) => h.OnBeginDrag(d));
    private static readonly PointerEvent<IDragHandler> Drag = new(nameof(IDragHandler.OnDrag), static (h, d) => h.OnDrag(d));
    private static readonly PointerEvent<IEndDragHandler> EndDrag = new(nameof(IEndDragHandler.OnEndDrag), static (h, d) => h.OnEndDrag(d));
    private static readonly PointerEvent<IScrollHandler> Scroll = new(nameof(IScrollHandler.OnScroll), static (h, d) => h.OnScroll(d));

    private readonly List<RaycastResult> _results = [];
    private readonly List<RaycastResult> _probeResults = [];
    private readonly List<GraphicRaycaster> _sortedRaycasters = [];
    private readonly List<GameObject> _hovered = [];
    private PointerEventData? _pointer;
    private PointerEventData? _probe;
    private readonly NavigationRepeat _repeat = new();
    private FocusNavigation? _focus;
    private bool _isPressing;

    private float _dragThreshold = 10f;

    /// <summary>The event system that handles the pointer in the world running on this thread.</summary>
    public static EventSystem? Current
    {
        get
        {
            var systems = World.CurrentOrNull?.FindSystem<UiRegistry>()?.EventSystems;
            return systems is { Count: > 0 } ? systems[0] : null;
        }
    }

    /// <summary>The event system that handles the pointer in <paramref name="world"/>, for a drawer that runs outside its frame.</summary>
    public static EventSystem? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var systems = world.FindSystem<UiRegistry>()?.EventSystems;
        return systems is { Count: > 0 } ? systems[0] : null;
    }

    /// <summary>How far in screen pixels a press must move before it drags.</summary>
    public float DragThreshold
    {
        get => _dragThreshold;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The drag threshold of {this} must be a non-negative number of pixels, got {value}.");
            }

            _dragThreshold = value;
        }
    }

    /// <summary>The button the keys would press, while its focus ring is shown; null otherwise.</summary>
    public Button? ShownFocus => IsFocusShown ? Focus.Focused : null;

    /// <summary>Whether the focus ring is shown: after a key or gamepad step, until the mouse moves or presses.</summary>
    public bool IsFocusShown { get; private set; }

    private FocusNavigation Focus => _focus ??= new FocusNavigation(this);

    /// <summary>The object the pointer was over when this event system last ran.</summary>
    public GameObject? CurrentHovered => _pointer?.PointerEnter;

    /// <summary>The pointer as this event system last saw it.</summary>
    public PointerEventData Pointer => _pointer ??= new PointerEventData(this);

    /// <summary>Whether a raycast target lies under the pointer now.</summary>
    public bool IsPointerOverGameObject()
    {
        var probe = _probe ??= new PointerEventData(this);
        probe.Position = World.Input.PointerPosition;
        probe.PressPosition = probe.Position;
        _probeResults.Clear();
        RaycastAll(probe, _probeResults);
        var over = _probeResults.Count > 0;
        _probeResults.Clear();
        return over;
    }

    /// <summary>Appends the hits of every enabled raycaster of this world, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(results);
        SortRaycasters();
        foreach (var raycaster in _sortedRaycasters)
        {
            raycaster.Raycast(eventData, results);
        }

        _sortedRaycasters.Clear();
    }

    protected internal override void OnEnable()
    {
        UiRegistry.Of(World).EventSystems.Add(this);
        var pointer = Pointer;
        pointer.Position = World.Input.PointerPosition;
        pointer.Delta = Vector2.Zero;
    }

    protected internal override void OnDisable()
    {
        Reset();
        _focus?.Clear();
        IsFocusShown = false;
        UiRegistry.Of(World).EventSystems.Remove(this);
    }

    protected internal override void Update()
    {
        var systems = UiRegistry.Of(World).EventSystems;
        if (systems.Count > 0 && systems[0] == this)
        {
            Process();
        }
    }

    /// <summary>One frame of pointer handling.</summary>
    internal void Process()
    {
        var input = World.Input;
        var pointer = Pointer;
        var position = input.PointerPosition;
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;

        _results.Clear();
        RaycastAll(pointer, _results);
        pointer.PointerCurrentRaycast = _results.Count > 0 ? _results[0] : null;
        var hit = pointer.PointerCurrentRaycast?.GameObject;
        _results.Clear();

        ChangeHover(hit);
        if (input.GetMouseButtonDown(0))
        {
            Press(hit);
        }

        if (_isPressing)
        {
            MoveDrag();
        }

        if (input.GetMouseButtonUp(0) && _isPressing)
        {
            Release(hit);
        }

        pointer.ScrollDelta = input.ScrollDelta;
        if (pointer.ScrollDelta != 0f && FindHandler<IScrollHandler>(hit) is { } scrolled)
        {
            Execute(scrolled, Scroll);
        }

        Navigate(input, pointer);
        if (input.GetKeyDown(Key.Escape) || input.GetPadDown(PadButton.B) || input.GetPadDown(PadButton.Start))
        {
            GoBack();
        }
    }

    private void Navigate(InputState input, PointerEventData pointer)
    {
        if (pointer.Delta != Vector2.Zero || input.GetMouseButtonDown(0))
        {
            IsFocusShown = false;
        }

        var screen = new Vector2(World.Screen.Width, World.Screen.Height);
        var focus = Focus;
        focus.Validate(this, screen);
        if (focus.Focused is null)
        {
            IsFocusShown = false;
        }

        if (UiRegistry.Of(World).Claims.Count > 0)
        {
            return;
        }

        var step = _repeat.Step(input, World.Time.UnscaledDeltaTime);
        var press = input.GetKeyDown(Key.Enter) || input.GetPadDown(PadButton.A);
        if (press && IsFocusShown && focus.Focused is { } focused)
        {
            focused.Submit();
            return;
        }

        if (step != NavigationDirection.None || press)
        {
            // The first step only shows where the focus is; later ones move it.
            focus.Move(this, IsFocusShown ? step : NavigationDirection.None, screen, HoveredButton(pointer));
            IsFocusShown = focus.Focused is not null;
        }
    }

    private static Button? HoveredButton(PointerEventData pointer)
    {
        for (var t = pointer.PointerEnter?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Button>() is { } button)
            {
                return button;
            }
        }

        return null;
    }

    private void GoBack()
    {
        var keys = UiRegistry.Of(World).BackKeys;
        for (var i = keys.Count - 1; i >= 0; i--)
        {
            if (keys[i].IsShown)
            {
                keys[i].Answer();
                return;
            }
        }
    }

    private static GameObject? FindHandler<T>(GameObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (Handles<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    private static bool Handles<T>(GameObject gameObject)
        where T : class
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }

        for (var t = b.Transform; t is not null; t = t.Parent)
        {
            if (a.Transform.IsChildOf(t))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    private void ChangeHover(GameObject? target)
    {
        var pointer = Pointer;
        if (pointer.PointerEnter is { IsAlive: false })
        {
            pointer.PointerEnter = null;
        }

        if (target == pointer.PointerEnter && (target is not null || _hovered.Count == 0))
        {
            return;
        }

        var common = CommonAncestor(pointer.PointerEnter, target);
        if (common is null)
        {
            ExitAll();
        }
        else
        {
            for (var t = pointer.PointerEnter?.Transform; t is not null && t.GameObject != common; t = t.Parent)
            {
                Execute(t.GameObject, Exit);
                _hovered.Remove(t.GameObject);
            }
        }

        pointer.PointerEnter = target;
        var entered = _hovered.Count;
        for (var t = target?.Transform; t is not null && t.GameObject != common; t = t.Parent)
        {
            _hovered.Insert(entered, t.GameObject);
            Execute(t.GameObject, Enter);
        }
    }

    /// <summary>Everything entered is left, children first (the hover chain is kept root first).</summary>
    private void ExitAll()
    {
        for (var i = _hovered.Count - 1; i >= 0; i--)
        {
            Execute(_hovered[i], Exit);
        }

        _hovered.Clear();
    }

    private void Press(GameObject? hit)
    {
        var pointer = Pointer;
        _isPressing = true;
        pointer.PressPosition = pointer.Position;
        pointer.EligibleForClick = true;
        pointer.IsDragging = false;
        var pressed = FindHandler<IPointerDownHandler>(hit);
        if (pressed is not null)
        {
            Execute(pressed, Down);
        }
        else
        {
            pressed = FindHandler<IPointerClickHandler>(hit);
        }

        pointer.PointerPress = pressed;
        pointer.PointerDrag = FindHandler<IDragHandler>(hit);
    }

    private void MoveDrag()
    {
        var pointer = Pointer;
        if (pointer.PointerDrag is null)
        {
            return;
        }

        if (!pointer.IsDragging)
        {
            if (Vector2.Distance(pointer.Position, pointer.PressPosition) < _dragThreshold)
            {
                return;
            }

            pointer.IsDragging = true;
            Execute(pointer.PointerDrag, BeginDrag);
            if (pointer.PointerPress is { } pressed && pressed != pointer.PointerDrag)
            {
                Execute(pressed, Up);
                pointer.PointerPress = null;
                pointer.EligibleForClick = false;
            }
        }

        if (pointer.Delta != Vector2.Zero && pointer.PointerDrag is { } dragged)
        {
            Execute(dragged, Drag);
        }
    }

    private void Release(GameObject? hit)
    {
        var pointer = Pointer;
        var pressed = pointer.PointerPress;
        if (pressed is not null)
        {
            Execute(pressed, Up);
            if (pointer.EligibleForClick && FindHandler<IPointerClickHandler>(hit) == pressed)
            {
                Execute(pressed, Click);
            }
        }

        if (pointer.IsDragging && pointer.PointerDrag is { } dragged)
        {
            Execute(dragged, EndDrag);
        }

        ClearPress();
    }

    private void ClearPress()
    {
        var pointer = Pointer;
        _isPressing = false;
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
        pointer.IsDragging = false;
        pointer.EligibleForClick = false;
    }

    /// <summary>Lets go of everything, so no button stays pressed and no drag stays open while the system is off.</summary>
    private void Reset()
    {
        var pointer = Pointer;
        if (pointer.PointerPress is { } pressed)
        {
            Execute(pressed, Up);
        }

        if (pointer.IsDragging && pointer.PointerDrag is { } dragged)
        {
            Execute(dragged, EndDrag);
        }

        ClearPress();
        ExitAll();
        pointer.PointerEnter = null;
        pointer.PointerCurrentRaycast = null;
    }

    private void SortRaycasters()
    {
        // Highest sorting order first; among equals the later enabled lies on top. Insertion sort: a handful of raycasters, no allocation.
        _sortedRaycasters.Clear();
        var raycasters = UiRegistry.Of(World).Raycasters;
        for (var i = raycasters.Count - 1; i >= 0; i--)
        {
            var raycaster = raycasters[i];
            if (!raycaster.IsActiveAndEnabled)
            {
                continue;
            }

            var order = OrderOf(raycaster);
            var at = _sortedRaycasters.Count;
            while (at > 0 && OrderOf(_sortedRaycasters[at - 1]) < order)
            {
                at--;
            }

            _sortedRaycasters.Insert(at, raycaster);
        }
    }

    private static int OrderOf(GraphicRaycaster raycaster) => Canvas.RootOf(raycaster.Transform)?.SortingOrder ?? 0;

    private void Execute<T>(GameObject target, PointerEvent<T> call)
        where T : class
    {
        if (!target.IsAlive)
        {
            return;
        }

        var pointer = Pointer;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not T handler || !component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                call.Send(handler, pointer);
            }
            catch (Exception e) when (GameObject.World is { Options.RethrowExceptions: false } world)
            {
                // One failing handler must not leave the pointer half-handled for the rest.
                world.Services.Log.Write(LogLevel.Error, $"Exception in {component.GetType().Name}.{call.Name} on \"{target.Name}\": {e}");
            }
        }
    }

    private sealed record PointerEvent<T>(string Name, Action<T, PointerEventData> Send);
}
