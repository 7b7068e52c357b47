using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;

namespace EggShelter.Engine.UI;

/// <summary>
/// The rectangle of a UI object, laid out in its parent's rectangle (the RectTransform on the parent
/// object; a parent without one counts as a zero-size rectangle at its origin). AnchorMin and
/// AnchorMax mark a point or an area of the parent rectangle (fractions of its size); the pivot
/// (fractions of this rectangle) sits at AnchoredPosition from the anchors' reference point; the
/// size is SizeDelta plus the anchor area's size.
/// <para>
/// AnchoredPosition is the stored position and Transform.LocalPosition mirrors it: the pivot in the
/// parent's space, relative to the parent's pivot, in canvas units. Writing LocalPosition directly
/// moves the element too: the rectangle adopts it the next time it is read. When a parent's
/// rectangle changes, or the object is re-parented without keeping its world position, the element
/// keeps its AnchoredPosition and follows its anchors (after a re-parenting, LocalPosition catches
/// up when the rectangle is next read, at the latest by the next hit test). Rotation and scale are
/// the Transform's. A new element is 100 x 100, anchored and pivoted at its centre.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _pivot = Half;

    // The layout as it stood when LocalPosition was last brought in line with it.
    private bool _synced;
    private Vector2 _syncedLocal;
    private Transform? _syncedParent;
    private Vector2 _syncedParentSize;
    private Vector2 _syncedParentPivot;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            Guard.Finite(value);
            if (value != _anchorMin)
            {
                Sync();
                _anchorMin = value;
                LayoutChanged();
            }
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            Guard.Finite(value);
            if (value != _anchorMax)
            {
                Sync();
                _anchorMax = value;
                LayoutChanged();
            }
        }
    }

    /// <summary>Where the pivot sits, relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            Guard.Finite(value);
            Sync();
            _anchoredPosition = value;
            Apply();
        }
    }

    /// <summary>The size beyond the anchor area: the whole size when both anchors are one point.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            Guard.Finite(value);
            if (value != _sizeDelta)
            {
                Sync();
                _sizeDelta = value;
                LayoutChanged();
            }
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            Guard.Finite(value);
            if (value != _pivot)
            {
                Sync();
                _pivot = value;
                LayoutChanged();
            }
        }
    }

    /// <summary>Width and height in this element's own units (canvas units unless scaled).</summary>
    public Vector2 Size => _sizeDelta + ((_anchorMax - _anchorMin) * ParentSize);

    /// <summary>The rectangle in the parent's space (relative to the parent's pivot), before this element's rotation and scale.</summary>
    public Rect Rect
    {
        get
        {
            Sync();
            var size = Size;
            var local = Transform.LocalPosition;
            return new Rect(local.X - (_pivot.X * size.X), local.Y - (_pivot.Y * size.Y), size.X, size.Y);
        }
    }

    /// <summary>The rectangle in this element's own space, relative to its pivot.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The bounds in canvas units, origin at the canvas centre, y up; rotation and scale applied.</summary>
    public Rect CanvasRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            var canvas = SyncedCanvas();
            GetCorners(corners);
            for (var i = 0; i < 4; i++)
            {
                corners[i] = canvas.WorldToCanvas(new Vector3(corners[i], 0f));
            }

            return Bounds(corners);
        }
    }

    public RectTransform? ParentRect => RectOf(Transform.Parent);

    /// <summary>The bounds in screen pixels, origin at the bottom-left corner, y up.</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetScreenCorners(corners);
        return Bounds(corners);
    }

    /// <summary>The four corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException($"Four corners need a span of at least 4, got {corners.Length}.", nameof(corners));
        }

        var canvas = SyncedCanvas();
        GetCorners(corners);
        for (var i = 0; i < 4; i++)
        {
            corners[i] = canvas.WorldToScreen(new Vector3(corners[i], 0f));
        }
    }

    /// <summary>A point of this element's own space (relative to its pivot) in screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 localPoint)
    {
        var canvas = SyncedCanvas();
        return canvas.WorldToScreen(Transform.TransformPoint(new Vector3(localPoint, 0f)));
    }

    /// <summary>A screen point in this element's own space; false when the element is scaled to nothing.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        var canvas = SyncedCanvas();
        return WorldToLocal(canvas.ScreenToWorld(screenPoint), out localPoint);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenToLocal(screenPoint, out var local) && LocalRect.Contains(local);

    /// <summary>Sets both anchors to one point of the parent rectangle.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Anchors to the parent's whole rectangle, inset by nothing: the element fills its parent.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    internal static RectTransform? RectOf(Transform? transform)
    {
        if (transform is null)
        {
            return null;
        }

        var components = transform.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectTransform rect && rect.IsAlive)
            {
                return rect;
            }
        }

        return null;
    }

    /// <summary>Brings LocalPosition and the stored layout in line, this element only (ancestors are assumed in line).</summary>
    internal void Sync()
    {
        var parentTransform = Transform.Parent;
        var parent = RectOf(parentTransform);
        var parentSize = parent?.Size ?? Vector2.Zero;
        var parentPivot = parent?._pivot ?? Vector2.Zero;
        var local = Transform.LocalPosition;
        var localXy = new Vector2(local.X, local.Y);
        var reparented = !_synced || parentTransform != _syncedParent;
        var reference = AnchorReference(parentSize, parentPivot);
        if (!_synced || localXy != _syncedLocal)
        {
            // Moved through the Transform: read the position against the parent rectangle it was written under.
            var writtenUnder = reparented ? reference : AnchorReference(_syncedParentSize, _syncedParentPivot);
            _anchoredPosition = localXy - writtenUnder;
            if (writtenUnder == reference)
            {
                Record(parentTransform, parentSize, parentPivot, localXy);
                return;
            }
        }
        else if (!reparented && parentSize == _syncedParentSize && parentPivot == _syncedParentPivot)
        {
            return;
        }

        Write(reference + _anchoredPosition, local.Z);
        Record(parentTransform, parentSize, parentPivot, reference + _anchoredPosition);
    }

    /// <summary>Syncs every RectTransform from the top of the UI chain down to this one.</summary>
    internal void SyncChain()
    {
        ParentRect?.SyncChain();
        Sync();
    }

    /// <summary>Whether a world point falls inside the rectangle; the element must be in line already.</summary>
    internal bool ContainsWorldPoint(Vector3 worldPoint) => WorldToLocal(worldPoint, out var local) && LocalRect.Contains(local);

    protected internal override void Awake() => SyncChain();

    private Vector2 ParentSize => RectOf(Transform.Parent)?.Size ?? Vector2.Zero;

    private static Rect Bounds(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }

        return Rect.FromMinMax(min, max);
    }

    private Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot)
    {
        var anchor = _anchorMin + ((_anchorMax - _anchorMin) * _pivot);
        return (anchor - parentPivot) * parentSize;
    }

    private Canvas SyncedCanvas()
    {
        var canvas = Canvas.RootOf(Transform) ?? throw new InvalidOperationException($"\"{Name}\" is not on or under a Canvas, so it has no place on the screen.");

        // The screen may have changed since the canvas last looked, before its own update this frame.
        canvas.Refresh();
        SyncChain();
        return canvas;
    }

    /// <summary>The corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    private void GetCorners(Span<Vector2> corners)
    {
        var r = LocalRect;
        corners[0] = WorldXy(r.XMin, r.YMin);
        corners[1] = WorldXy(r.XMin, r.YMax);
        corners[2] = WorldXy(r.XMax, r.YMax);
        corners[3] = WorldXy(r.XMax, r.YMin);
    }

    private Vector2 WorldXy(float x, float y)
    {
        var p = Transform.TransformPoint(new Vector3(x, y, 0f));
        return new Vector2(p.X, p.Y);
    }

    private bool WorldToLocal(Vector3 worldPoint, out Vector2 localPoint)
    {
        var scale = Transform.LossyScale;
        if (scale.X == 0f || scale.Y == 0f)
        {
            localPoint = default;
            return false;
        }

        var local = Transform.InverseTransformPoint(worldPoint);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    private void LayoutChanged()
    {
        Apply();
        SyncDescendants(Transform);
    }

    private static void SyncDescendants(Transform transform)
    {
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            var rect = RectOf(child);
            if (rect is not null)
            {
                rect.Sync();
                SyncDescendants(child);
            }
        }
    }

    /// <summary>Writes the stored layout into LocalPosition; call after Sync so no direct move is lost.</summary>
    private void Apply()
    {
        var parentTransform = Transform.Parent;
        var parent = RectOf(parentTransform);
        var parentSize = parent?.Size ?? Vector2.Zero;
        var parentPivot = parent?._pivot ?? Vector2.Zero;
        var wanted = AnchorReference(parentSize, parentPivot) + _anchoredPosition;
        Write(wanted, Transform.LocalPosition.Z);
        Record(parentTransform, parentSize, parentPivot, wanted);
    }

    private void Write(Vector2 position, float z)
    {
        var local = Transform.LocalPosition;
        if (local.X != position.X || local.Y != position.Y)
        {
            Transform.LocalPosition = new Vector3(position, z);
        }
    }

    private void Record(Transform? parent, Vector2 parentSize, Vector2 parentPivot, Vector2 local)
    {
        _synced = true;
        _syncedParent = parent;
        _syncedParentSize = parentSize;
        _syncedParentPivot = parentPivot;
        _syncedLocal = local;
    }
}
