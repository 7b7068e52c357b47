using System.Numerics;
using EggShelter.Engine.Devices;

namespace EggShelter.Engine.UI;

/// <summary>
/// Turns the arrow keys, the d-pad and the left stick into focus steps: one at each press, then,
/// while held, a first repeat after <see cref="FirstRepeatSeconds"/> and one every
/// <see cref="RepeatSeconds"/> after that (real time, so it also runs on a pause card).
/// </summary>
internal sealed class NavigationRepeat
{
    public const float FirstRepeatSeconds = 0.4f;
    public const float RepeatSeconds = 0.12f;

    // Past half-way the stick counts as a press; a worn stick resting off-centre does not.
    public const float StickThreshold = 0.5f;

    private NavigationDirection _held;
    private float _heldFor;
    private float _nextRepeat;

    public NavigationDirection Step(InputState input, float unscaledDeltaTime)
    {
        // A press and release within one frame (a quick tap) still steps once.
        var pressed = Pressed(input);
        var held = Held(input);
        if (pressed != NavigationDirection.None)
        {
            Hold(held == pressed ? pressed : NavigationDirection.None);
            return pressed;
        }

        if (held == NavigationDirection.None)
        {
            _held = NavigationDirection.None;
            return NavigationDirection.None;
        }

        if (held != _held)
        {
            Hold(held);
            return held;
        }

        _heldFor += unscaledDeltaTime;
        if (_heldFor < _nextRepeat)
        {
            return NavigationDirection.None;
        }

        _nextRepeat += RepeatSeconds;
        return held;
    }

    private void Hold(NavigationDirection direction)
    {
        _held = direction;
        _heldFor = 0f;
        _nextRepeat = FirstRepeatSeconds;
    }

    private static NavigationDirection Pressed(InputState input) =>
        input.GetKeyDown(Key.Up) || input.GetPadDown(PadButton.DpadUp) ? NavigationDirection.Up
        : input.GetKeyDown(Key.Down) || input.GetPadDown(PadButton.DpadDown) ? NavigationDirection.Down
        : input.GetKeyDown(Key.Left) || input.GetPadDown(PadButton.DpadLeft) ? NavigationDirection.Left
        : input.GetKeyDown(Key.Right) || input.GetPadDown(PadButton.DpadRight) ? NavigationDirection.Right
        : NavigationDirection.None;

    private static NavigationDirection Held(InputState input)
    {
        if (input.GetKey(Key.Up) || input.GetPad(PadButton.DpadUp))
        {
            return NavigationDirection.Up;
        }

        if (input.GetKey(Key.Down) || input.GetPad(PadButton.DpadDown))
        {
            return NavigationDirection.Down;
        }

        if (input.GetKey(Key.Left) || input.GetPad(PadButton.DpadLeft))
        {
            return NavigationDirection.Left;
        }

        if (input.GetKey(Key.Right) || input.GetPad(PadButton.DpadRight))
        {
            return NavigationDirection.Right;
        }

        return StickDirection(input.PadStick);
    }

    private static NavigationDirection StickDirection(Vector2 stick)
    {
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickThreshold)
        {
            return NavigationDirection.None;
        }

        return MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? stick.X > 0f ? NavigationDirection.Right : NavigationDirection.Left
            : stick.Y > 0f ? NavigationDirection.Up : NavigationDirection.Down;
    }
}
