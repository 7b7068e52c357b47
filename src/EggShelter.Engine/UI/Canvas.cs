using System.Numerics;
using EggShelter.Engine.Core;

namespace EggShelter.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the whole screen. A root canvas (no canvas above it) sizes its
/// own RectTransform to the screen divided by <see cref="ScaleFactor"/>, so its size is the canvas
/// space that anchors and positions are measured in. Canvas units have their origin at the canvas
/// centre, y up; screen pixels have theirs at the bottom-left corner, y up. The size follows the
/// screen when the canvas wakes, every frame, and whenever the scaler's settings change.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? _rect;

    /// <summary>Among several root canvases, the higher order is drawn and hit on top.</summary>
    public int SortingOrder { get; set; }

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public bool IsRootCanvas => RootOf(Transform) == this;

    /// <summary>The topmost canvas at or above this one; it owns the mapping to the screen.</summary>
    public Canvas RootCanvas => RootOf(Transform) ?? this;

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return RectTransform.Size;
        }
    }

    /// <summary>Screen pixels per canvas unit: the root canvas's scaler's factor, or 1 without a scaler.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            return root.GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;
        }
    }

    /// <summary>The size in pixels of the screen of the world this canvas is in (or of the running world while it is detached).</summary>
    public Vector2 ScreenSize => ScreenSizeOf(GameObject) ?? throw new InvalidOperationException($"Canvas \"{Name}\" is not in a world and no world is running on this thread, so it has no screen.");

    /// <summary>Re-sizes a root canvas to the current screen and scale; nested canvases are laid out by their parents.</summary>
    public void Refresh()
    {
        if (!IsRootCanvas || ScreenSizeOf(GameObject) is not { } screen)
        {
            return;
        }

        // A root canvas is its own root, so its scaler (if any) is on it and measures this same
        // screen: asking it straight spares finding the root and the screen twice more, every frame.
        var rect = RectTransform;
        rect.SetAnchor(new Vector2(0.5f, 0.5f));
        rect.SizeDelta = screen / (GetComponent<CanvasScaler>()?.ComputeScaleFactor(screen) ?? 1f);
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var root = RootCanvas;
        return (canvasPoint * root.ScaleFactor) + (root.ScreenSize * 0.5f);
    }

    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var root = RootCanvas;
        return (screenPoint - (root.ScreenSize * 0.5f)) / root.ScaleFactor;
    }

    /// <summary>A point in world space (where UI transforms live) in canvas units.</summary>
    public Vector2 WorldToCanvas(Vector3 worldPoint)
    {
        var root = RootCanvas;
        var local = root.Transform.InverseTransformPoint(worldPoint);
        return new Vector2(local.X, local.Y) - root.RectTransform.LocalRect.Center;
    }

    public Vector3 CanvasToWorld(Vector2 canvasPoint)
    {
        var root = RootCanvas;
        return root.Transform.TransformPoint(new Vector3(canvasPoint + root.RectTransform.LocalRect.Center, 0f));
    }

    public Vector2 WorldToScreen(Vector3 worldPoint) => CanvasToScreen(WorldToCanvas(worldPoint));

    public Vector3 ScreenToWorld(Vector2 screenPoint) => CanvasToWorld(ScreenToCanvas(screenPoint));

    /// <summary>The topmost canvas on or above <paramref name="transform"/>.</summary>
    internal static Canvas? RootOf(Transform transform)
    {
        Canvas? found = null;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas canvas && canvas.IsAlive)
                {
                    found = canvas;
                    break;
                }
            }
        }

        return found;
    }

    protected internal override void Awake() => Refresh();

    protected internal override void OnEnable() => Refresh();

    protected internal override void Update() => Refresh();

    private static Vector2? ScreenSizeOf(GameObject gameObject)
    {
        var screen = (gameObject.World ?? World.CurrentOrNull)?.Screen;
        return screen is null ? null : new Vector2(screen.Width, screen.Height);
    }
}
