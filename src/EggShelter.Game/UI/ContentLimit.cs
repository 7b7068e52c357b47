using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Timing;
using EggShelter.Engine.UI;

namespace EggShelter.Game.UI;

/// <summary>
/// Pulls a scrolling grid of three items per row back inside its range every frame, gliding at a
/// speed proportional to the distance; it never stops a drag, only answers it. Out of range, it
/// ends the scroll view's own glide after a release, so the pull alone brings the grid back.
/// </summary>
public sealed class ContentLimit : Component
{
    public const int maxLine = 4;

    public const int lineHeight = 280;

    public float smooth = 5f;

    public int childCount;

    public int lineNum;

    private RectTransform rect = null!;
    private ScrollRect? view;
    private bool _awake;
    private float _jump;

    /// <summary>Puts the grid at <paramref name="y"/> at once; before the limit has woken, it starts there.</summary>
    public void JumpTo(float y)
    {
        _jump = y;
        if (_awake)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
        }
    }

    /// <summary>The highest anchored Y: the last row at the bottom of the view.</summary>
    public float MaxY => (lineNum - maxLine) * lineHeight;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"The scroll limit on \"{Name}\" needs a UI rectangle.");
        childCount = Transform.ChildCount;
        lineNum = childCount / 3;
        rect.AnchoredPosition = new Vector2(0f, _jump);
        view = GetComponentInParent<ScrollRect>();
        _awake = true;
    }

    protected override void Update()
    {
        var y = rect.AnchoredPosition.Y;
        if (view is { IsDragging: false } && (y < -1f || y > MaxY))
        {
            view.StopMovement();
        }

        if (MathF.Abs(rect.AnchoredPosition.Y) > rect.Rect.Height)
        {
            GlideTo(0f);
        }

        if (rect.AnchoredPosition.Y < -1f)
        {
            GlideTo(0f);
        }

        if (rect.AnchoredPosition.Y > MaxY)
        {
            GlideTo(MaxY);
        }
    }

    private void GlideTo(float y)
    {
        var position = rect.AnchoredPosition;
        var t = Math.Clamp(Time.DeltaTime * smooth, 0f, 1f);
        rect.AnchoredPosition = new Vector2(position.X, position.Y + ((y - position.Y) * t));
    }
}
