using System.Numerics;
using EggShelter.Engine.Devices;
using Raylib_cs;

namespace EggShelter.Engine.Raylib.Hosting;

/// <summary>
/// Reads raylib's mouse, its wheel and the keyboard into the world's input state. Raylib keeps
/// only the state at its last poll, so a press and release between two polls (a fast click, a
/// touchpad tap) would vanish. On X11 the buttons and keys come instead from the desktop's own
/// event stream (<see cref="X11RawInput"/>), which loses nothing; elsewhere the host polls several
/// times while it waits for the next frame and every change seen at a poll counts. Either way the
/// changes are queued here and handed to the world, in order, at the next frame.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    // Far more than one frame of polls can change; a full queue drops the newest change, never a release of a held button.
    private const int QueueCapacity = 256;

    private static readonly (Key Key, KeyboardKey Raylib, int Keysym)[] KeyMap = BuildKeyMap();

    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly bool[] _buttonDown = new bool[Buttons.Length];
    private readonly bool[] _keyDown = new bool[KeyMap.Length];
    private readonly Change[] _queue = new Change[QueueCapacity];
    private readonly X11RawInput? _raw = X11RawInput.TryOpen();
    private int _count;
    private float _wheel;

    /// <summary>Looks at raylib's state after a poll and queues whatever changed since the last look.</summary>
    public void Sample()
    {
        var mouse = Raylib_cs.Raylib.GetMousePosition();

        // Raylib forgets the wheel at every poll, so the turns of all polls in a frame add up here.
        var wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (float.IsFinite(wheel))
        {
            _wheel += wheel;
        }

        if (_raw is not null)
        {
            ReadRaw(_raw, mouse);
            return;
        }

        for (var b = 0; b < Buttons.Length; b++)
        {
            var down = Raylib_cs.Raylib.IsMouseButtonDown(Buttons[b]);
            if (down != _buttonDown[b] && Enqueue(new Change(b, -1, down, mouse)))
            {
                _buttonDown[b] = down;
            }
        }

        for (var k = 0; k < KeyMap.Length; k++)
        {
            var down = Raylib_cs.Raylib.IsKeyDown(KeyMap[k].Raylib);
            if (down != _keyDown[k] && Enqueue(new Change(-1, k, down, mouse)))
            {
                _keyDown[k] = down;
            }
        }
    }

    /// <summary>Starts the world's input frame and replays the queued changes, each at the pointer position it happened at.</summary>
    public void Read(InputState input, Letterbox view)
    {
        Sample();
        input.BeginFrame();
        for (var i = 0; i < _count; i++)
        {
            var change = _queue[i];
            if (change.Button >= 0)
            {
                input.MovePointer(ToGame(change.Pointer, view));
                if (change.Down)
                {
                    input.PressButton(change.Button);
                }
                else
                {
                    input.ReleaseButton(change.Button);
                }
            }
            else if (change.Down)
            {
                input.PressKey(KeyMap[change.Key].Key);
            }
            else
            {
                input.ReleaseKey(KeyMap[change.Key].Key);
            }
        }

        _count = 0;
        input.MovePointer(ToGame(Raylib_cs.Raylib.GetMousePosition(), view));
        if (Raylib_cs.Raylib.IsFileDropped())
        {
            ReadDroppedFiles(input);
        }
        if (_wheel != 0f)
        {
            input.Scroll(_wheel);
            _wheel = 0f;
        }
    }

    public void Dispose() => _raw?.Dispose();

    // The desktop's stream has every window's events: a click counts when it lands on the window and
    // a key only while the window has the keyboard, so typing meant for another program never reaches
    // the game; a release always ends a press. Nothing of the stream is kept or logged.
    private void ReadRaw(X11RawInput raw, Vector2 mouse)
    {
        var inside = mouse.X >= 0f && mouse.Y >= 0f && mouse.X < Raylib_cs.Raylib.GetScreenWidth() && mouse.Y < Raylib_cs.Raylib.GetScreenHeight();
        var focused = Raylib_cs.Raylib.IsWindowFocused();
        while (raw.TryRead(out var e))
        {
            if (e.IsKey)
            {
                var k = KeyIndex(e.Code);
                if (k >= 0 && e.Down != _keyDown[k] && (!e.Down || focused) && Enqueue(new Change(-1, k, e.Down, mouse)))
                {
                    _keyDown[k] = e.Down;
                }
            }
            else
            {
                var b = e.Code switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                if (b >= 0 && e.Down != _buttonDown[b] && (!e.Down || inside) && Enqueue(new Change(b, -1, e.Down, mouse)))
                {
                    _buttonDown[b] = e.Down;
                }
            }
        }
    }

    private static int KeyIndex(int keysym)
    {
        for (var k = 0; k < KeyMap.Length; k++)
        {
            if (KeyMap[k].Keysym == keysym)
            {
                return k;
            }
        }

        return -1;
    }

    // The engine's screen origin is the bottom-left of the game area, y up.
    private static Vector2 ToGame(Vector2 mouse, Letterbox view) => new(mouse.X - view.X, view.Y + view.Height - mouse.Y);

    private bool Enqueue(Change change)
    {
        if (_count == QueueCapacity)
        {
            return false;
        }

        _queue[_count++] = change;
        return true;
    }

    // X11 key symbols beside raylib's keys: letters and digits are their lower-case ASCII codes.
    private static (Key, KeyboardKey, int)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey, int)>();
        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i, 'a' + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i, '0' + i));
        }

        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i, 0xffbe + i));
        }

        map.AddRange(
        [
            (Key.Space, KeyboardKey.Space, ' '), (Key.Enter, KeyboardKey.Enter, 0xff0d), (Key.Escape, KeyboardKey.Escape, 0xff1b),
            (Key.Backspace, KeyboardKey.Backspace, 0xff08), (Key.Tab, KeyboardKey.Tab, 0xff09), (Key.Backquote, KeyboardKey.Grave, '`'),
            (Key.Left, KeyboardKey.Left, 0xff51), (Key.Right, KeyboardKey.Right, 0xff53), (Key.Up, KeyboardKey.Up, 0xff52), (Key.Down, KeyboardKey.Down, 0xff54),
            (Key.LeftControl, KeyboardKey.LeftControl, 0xffe3), (Key.RightControl, KeyboardKey.RightControl, 0xffe4),
            (Key.LeftShift, KeyboardKey.LeftShift, 0xffe1), (Key.RightShift, KeyboardKey.RightShift, 0xffe2),
            (Key.Delete, KeyboardKey.Delete, 0xffff), (Key.Minus, KeyboardKey.Minus, '-'), (Key.Period, KeyboardKey.Period, '.'),
        ]);
        return [.. map];
    }

    private readonly record struct Change(int Button, int Key, bool Down, Vector2 Pointer);

    // A few files at a time is all a player drops; more are let go unread.
    private const int MaxDroppedFiles = 16;

    private static unsafe void ReadDroppedFiles(InputState input)
    {
        var list = Raylib_cs.Raylib.LoadDroppedFiles();
        try
        {
            for (var i = 0; i < Math.Min(list.Count, MaxDroppedFiles); i++)
            {
                input.DropFile(new string((sbyte*)list.Paths[i]));
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadDroppedFiles(list);
        }
    }
}
