using System.Numerics;
using EggShelter.Engine.Core;

namespace EggShelter.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> up and down by dragging anywhere over the viewport (its own
/// rectangle unless <see cref="Viewport"/> is set) or by turning the mouse wheel over it, by moving
/// the content's anchored Y; a wheel turned up shows what lies above. Clamped
/// content stays within the viewport's range (top-aligned when shorter than the viewport), also
/// when something else moves it. With inertia the content glides on after a release, slowing by
/// <see cref="DecelerationRate"/> per second, in unscaled time so it is the same in a paused game.
/// Presses on buttons inside the content still click when they do not move past the drag threshold.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private float _decelerationRate = 0.135f;
    private float _scrollSensitivity = 100f;
    private float _pointerStartY;
    private Vector2 _contentStart;
    private float _previousY;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Clamped;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed the gliding content keeps after one second.</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set
        {
            if (!(value >= 0f && value <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The deceleration rate of {this} must lie from 0 to 1, got {value}.");
            }

            _decelerationRate = value;
        }
    }

    /// <summary>How far one notch of the mouse wheel moves the content, in its parent's units.</summary>
    public float ScrollSensitivity
    {
        get => _scrollSensitivity;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The scroll sensitivity of {this} must be a non-negative number, got {value}.");
            }

            _scrollSensitivity = value;
        }
    }

    /// <summary>Vertical speed of the content, in its parent's units per second.</summary>
    public float Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        IsDragging = true;
        Velocity = 0f;
        _pointerStartY = PointerInContentSpace(eventData.Position);
        _contentStart = Content.AnchoredPosition;
        _previousY = _contentStart.Y;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || Content is null)
        {
            return;
        }

        var y = _contentStart.Y + (PointerInContentSpace(eventData.Position) - _pointerStartY);
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, y);
        if (MovementType == ScrollMovement.Clamped)
        {
            Clamp();
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        IsDragging = false;
        if (!Inertia)
        {
            Velocity = 0f;
        }
    }

    /// <summary>Ends the glide after a release at once; a drag goes on.</summary>
    public void StopMovement() => Velocity = 0f;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null || IsDragging)
        {
            return;
        }

        Velocity = 0f;
        var anchored = Content.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(anchored.X, anchored.Y - (eventData.ScrollDelta * _scrollSensitivity));
        if (MovementType == ScrollMovement.Clamped)
        {
            Clamp();
        }

        _previousY = Content.AnchoredPosition.Y;
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = 0f;
    }

    protected internal override void Update()
    {
        if (Content is null)
        {
            return;
        }

        var dt = World.Time.UnscaledDeltaTime;
        var y = Content.AnchoredPosition.Y;
        if (IsDragging)
        {
            if (dt > 0f)
            {
                // Smoothed over the last frames so a final still frame does not stop the glide dead.
                Velocity += ((y - _previousY) / dt - Velocity) * Math.Min(dt * 10f, 1f);
            }
        }
        else if (Velocity != 0f && dt > 0f)
        {
            Velocity *= MathF.Pow(_decelerationRate, dt);
            if (MathF.Abs(Velocity) < 1f)
            {
                Velocity = 0f;
            }

            Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, y + (Velocity * dt));
        }

        if (!IsDragging && MovementType == ScrollMovement.Clamped && Clamp())
        {
            Velocity = 0f;
        }

        _previousY = Content.AnchoredPosition.Y;
    }

    /// <summary>Moves the content back into the viewport's range; true when it had to.</summary>
    private bool Clamp()
    {
        var content = Content!;
        var viewport = Viewport ?? GetComponent<RectTransform>();
        if (viewport is null)
        {
            return false;
        }

        content.SyncChain();
        viewport.SyncChain();
        var view = viewport.LocalRect;
        var bounds = content.LocalRect;
        var bottom = float.PositiveInfinity;
        var top = float.NegativeInfinity;
        Span<Vector2> corners = [bounds.Min, new(bounds.XMin, bounds.YMax), bounds.Max, new(bounds.XMax, bounds.YMin)];
        foreach (var corner in corners)
        {
            var inView = viewport.Transform.InverseTransformPoint(content.Transform.TransformPoint(new Vector3(corner, 0f)));
            bottom = MathF.Min(bottom, inView.Y);
            top = MathF.Max(top, inView.Y);
        }

        float offset;
        if (top - bottom <= view.Height || top < view.YMax)
        {
            offset = view.YMax - top;
        }
        else if (bottom > view.YMin)
        {
            offset = view.YMin - bottom;
        }
        else
        {
            return false;
        }

        if (MathF.Abs(offset) < 1e-3f)
        {
            return false;
        }

        // The offset is in the viewport's units; the anchored position is in the content parent's.
        var from = viewport.Transform.TransformPoint(Vector3.Zero);
        var to = viewport.Transform.TransformPoint(new Vector3(0f, offset, 0f));
        var parent = content.Transform.Parent;
        var delta = parent is null ? to.Y - from.Y : parent.InverseTransformPoint(to).Y - parent.InverseTransformPoint(from).Y;
        if (delta == 0f)
        {
            return false;
        }

        var anchored = content.AnchoredPosition;
        content.AnchoredPosition = new Vector2(anchored.X, anchored.Y + delta);
        return true;
    }

    private float PointerInContentSpace(Vector2 screenPoint)
    {
        var content = Content!;
        var canvas = Canvas.RootOf(content.Transform) ?? throw new InvalidOperationException($"The content \"{content.Name}\" of {this} is not under a Canvas.");
        var world = canvas.ScreenToWorld(screenPoint);
        var parent = content.Transform.Parent;
        return parent is null ? world.Y : parent.InverseTransformPoint(world).Y;
    }
}
