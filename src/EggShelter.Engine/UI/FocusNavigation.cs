using System.Numerics;
using EggShelter.Engine.Core;

namespace EggShelter.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus of one event system: one button at a time. A button can take the
/// focus only when the pointer could click it there, that is when a hit test at its centre finds it
/// (not hidden, not covered by a panel on top, not scaled to nothing or clipped away) and it is
/// interactable. Left and Right step through them in reading order (rows from the top, each from
/// the left); Up and Down go to the nearest button of the row above or below.
/// </summary>
internal sealed class FocusNavigation
{
    private static readonly Comparer<(Button Button, Vector2 Centre, float HalfHeight)> TopFirst = Comparer<(Button, Vector2 Centre, float)>.Create(static (a, b) => b.Centre.Y.CompareTo(a.Centre.Y));
    private static readonly Comparer<(Button Button, Vector2 Centre, float HalfHeight)> LeftFirst = Comparer<(Button, Vector2 Centre, float)>.Create(static (a, b) => a.Centre.X.CompareTo(b.Centre.X));

    private readonly List<(Button Button, Vector2 Centre, float HalfHeight)> _candidates = [];
    private readonly List<RaycastResult> _hits = [];
    private readonly PointerEventData _probe;

    public FocusNavigation(EventSystem eventSystem) => _probe = new PointerEventData(eventSystem);

    public Button? Focused { get; private set; }

    /// <summary>Drops a focus that can no longer be reached (its panel closed, it greyed out).</summary>
    public void Validate(EventSystem eventSystem, Vector2 screenSize)
    {
        if (Focused is not null && !Reachable(eventSystem, Focused, screenSize, out _, out _))
        {
            Focused = null;
        }
    }

    public void Clear() => Focused = null;

    /// <summary>Moves the focus; with no direction it only settles where it starts: the hovered button, else where it was, else the first.</summary>
    public void Move(EventSystem eventSystem, NavigationDirection direction, Vector2 screenSize, Button? hovered)
    {
        Collect(eventSystem, screenSize);
        if (_candidates.Count == 0)
        {
            Focused = null;
            return;
        }

        var at = IndexOf(Focused);
        if (at < 0 || direction == NavigationDirection.None)
        {
            var start = IndexOf(hovered);
            Focused = _candidates[start >= 0 ? start : at >= 0 ? at : 0].Button;
            return;
        }

        Focused = direction switch
        {
            NavigationDirection.Right => _candidates[(at + 1) % _candidates.Count].Button,
            NavigationDirection.Left => _candidates[(at - 1 + _candidates.Count) % _candidates.Count].Button,
            NavigationDirection.Down => Vertical(at, -1) ?? _candidates[0].Button,
            NavigationDirection.Up => Vertical(at, 1) ?? _candidates[^1].Button,
            _ => Focused,
        };
    }

    // The next row is the one whose nearest button is nearest; of its buttons, the one nearest sideways.
    // A button further down never wins over the row in between, however straight below it lies.
    private Button? Vertical(int from, int sign)
    {
        var (_, centre, halfHeight) = _candidates[from];
        (Vector2 Centre, float HalfHeight)? row = null;
        var rowDy = float.MaxValue;
        foreach (var (_, c, h) in _candidates)
        {
            var dy = (c.Y - centre.Y) * sign;
            if (dy > MathF.Min(halfHeight, h) && dy < rowDy)
            {
                rowDy = dy;
                row = (c, h);
            }
        }

        if (row is not { } next)
        {
            return null;
        }

        Button? best = null;
        var bestDx = float.MaxValue;
        foreach (var (button, c, h) in _candidates)
        {
            var dy = (c.Y - centre.Y) * sign;
            if (dy > MathF.Min(halfHeight, h) && MathF.Abs(c.Y - next.Centre.Y) <= MathF.Min(next.HalfHeight, h) && MathF.Abs(c.X - centre.X) < bestDx)
            {
                bestDx = MathF.Abs(c.X - centre.X);
                best = button;
            }
        }

        return best;
    }

    private int IndexOf(Button? button)
    {
        for (var i = 0; button is not null && i < _candidates.Count; i++)
        {
            if (_candidates[i].Button == button)
            {
                return i;
            }
        }

        return -1;
    }

    private void Collect(EventSystem eventSystem, Vector2 screenSize)
    {
        _candidates.Clear();
        var buttons = UiRegistry.Of(eventSystem.GameObject.World!).Buttons;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (Reachable(eventSystem, buttons[i], screenSize, out var centre, out var halfHeight))
            {
                _candidates.Add((buttons[i], centre, halfHeight));
            }
        }

        // Top to bottom, then rows of buttons whose centres lie within each other's half height, each left to right.
        _candidates.Sort(TopFirst);
        var rowStart = 0;
        for (var i = 1; i <= _candidates.Count; i++)
        {
            if (i == _candidates.Count || _candidates[rowStart].Centre.Y - _candidates[i].Centre.Y > MathF.Min(_candidates[rowStart].HalfHeight, _candidates[i].HalfHeight))
            {
                _candidates.Sort(rowStart, i - rowStart, LeftFirst);
                rowStart = i;
            }
        }
    }

    private bool Reachable(EventSystem eventSystem, Button button, Vector2 screenSize, out Vector2 centre, out float halfHeight)
    {
        centre = default;
        halfHeight = 0f;
        if (!button.IsAlive || !button.IsActiveAndEnabled || !button.Interactable || button.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        var screen = rect.GetScreenRect();
        centre = screen.Center;
        halfHeight = screen.Height * 0.5f;
        if (centre.X < 0f || centre.Y < 0f || centre.X > screenSize.X || centre.Y > screenSize.Y)
        {
            return false;
        }

        _probe.Position = centre;
        _probe.PressPosition = centre;
        _hits.Clear();
        eventSystem.RaycastAll(_probe, _hits);
        var top = _hits.Count > 0 ? _hits[0].GameObject : null;
        _hits.Clear();
        return top is not null && top.Transform.IsChildOf(button.Transform);
    }
}
