using System.Numerics;

namespace EggShelter.Engine.Devices;

/// <summary>
/// The input of one frame: pointer buttons (0 primary, 1 secondary, 2 middle) and keys, each with
/// held state and the edges of this frame. Pointer positions are screen pixels with the origin at
/// the bottom-left corner of the game's drawing area, y up. The mouse wheel is counted in notches
/// per frame, positive when turned away from the user (up). One gamepad at a time: its buttons
/// like keys, its left stick as a vector (x right, y up, each -1 to 1). Hosts call
/// <see cref="BeginFrame"/> once per frame, then report what changed.
/// </summary>
public sealed class InputState
{
    public const int ButtonCount = 3;

    private readonly List<string> _dropped = [];
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _down = new bool[ButtonCount];
    private readonly bool[] _up = new bool[ButtonCount];
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _padUp = new bool[PadButtonCount];

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the window has the user's attention; hosts without a window leave it true.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Wheel notches turned this frame; positive is up, away from the user.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Whether a gamepad is plugged in and read.</summary>
    public bool IsPadConnected { get; private set; }

    /// <summary>The left stick of the gamepad: x right, y up, each -1 to 1; zero without a pad.</summary>
    public Vector2 PadStick { get; private set; }

    /// <summary>The paths of the files dropped onto the window this frame, as the system gave them.</summary>
    public IReadOnlyList<string> DroppedFiles => _dropped;

    public void BeginFrame()
    {
        ScrollDelta = 0f;
        _dropped.Clear();
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        Array.Clear(_padDown);
        Array.Clear(_padUp);
    }

    public void ConnectPad() => IsPadConnected = true;

    public void DropFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        _dropped.Add(path);
    }

    /// <summary>A pad pulled out lets go of everything it held.</summary>
    public void DisconnectPad()
    {
        for (var b = 0; b < PadButtonCount; b++)
        {
            ReleasePad((PadButton)b);
        }

        PadStick = Vector2.Zero;
        IsPadConnected = false;
    }

    public void PressPad(PadButton button)
    {
        if (!_padHeld[(int)button])
        {
            _padHeld[(int)button] = true;
            _padDown[(int)button] = true;
        }
    }

    public void ReleasePad(PadButton button)
    {
        if (_padHeld[(int)button])
        {
            _padHeld[(int)button] = false;
            _padUp[(int)button] = true;
        }
    }

    /// <summary>Sets the stick; an unknown pad may report anything, so values that are not numbers read as centred and the rest are clamped.</summary>
    public void MovePadStick(Vector2 stick) => PadStick = new Vector2(Axis(stick.X), Axis(stick.Y));

    public bool GetPadDown(PadButton button) => _padDown[(int)button];

    public bool GetPad(PadButton button) => _padHeld[(int)button];

    public bool GetPadUp(PadButton button) => _padUp[(int)button];

    public void MovePointer(Vector2 screenPosition)
    {
        if (!float.IsFinite(screenPosition.X) || !float.IsFinite(screenPosition.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(screenPosition), screenPosition, $"A pointer position must be finite, got {screenPosition}.");
        }

        PointerPosition = screenPosition;
    }

    public void Scroll(float notches)
    {
        if (!float.IsFinite(notches))
        {
            throw new ArgumentOutOfRangeException(nameof(notches), notches, $"A wheel turn must be finite, got {notches}.");
        }

        ScrollDelta += notches;
    }

    public void PressButton(int button)
    {
        CheckButton(button);
        if (!_held[button])
        {
            _held[button] = true;
            _down[button] = true;
        }
    }

    public void ReleaseButton(int button)
    {
        CheckButton(button);
        if (_held[button])
        {
            _held[button] = false;
            _up[button] = true;
        }
    }

    public void PressKey(Key key)
    {
        if (!_keyHeld[(int)key])
        {
            _keyHeld[(int)key] = true;
            _keyDown[(int)key] = true;
        }
    }

    public void ReleaseKey(Key key)
    {
        if (_keyHeld[(int)key])
        {
            _keyHeld[(int)key] = false;
            _keyUp[(int)key] = true;
        }
    }

    /// <summary>Releases everything held, for a window that lost focus.</summary>
    public void ReleaseAll()
    {
        for (var b = 0; b < ButtonCount; b++)
        {
            ReleaseButton(b);
        }

        // By number, not Enum.GetValues, which makes a new array at every loss of focus.
        for (var key = 0; key < KeyCount; key++)
        {
            ReleaseKey((Key)key);
        }

        for (var b = 0; b < PadButtonCount; b++)
        {
            ReleasePad((PadButton)b);
        }

        PadStick = Vector2.Zero;
    }

    public bool GetMouseButtonDown(int button) => Valid(button) && _down[button];

    public bool GetMouseButton(int button) => Valid(button) && _held[button];

    public bool GetMouseButtonUp(int button) => Valid(button) && _up[button];

    public bool GetKeyDown(Key key) => _keyDown[(int)key];

    public bool GetKey(Key key) => _keyHeld[(int)key];

    public bool GetKeyUp(Key key) => _keyUp[(int)key];

    private static float Axis(float value) => float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    private static bool Valid(int button) => button is >= 0 and < ButtonCount;

    private static void CheckButton(int button)
    {
        if (!Valid(button))
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, $"Pointer buttons are 0 to {ButtonCount - 1}, got {button}.");
        }
    }
}
