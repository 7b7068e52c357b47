using System.Numerics;
using EggShelter.Engine.Devices;
using Raylib_cs;

namespace EggShelter.Engine.Raylib.Hosting;

/// <summary>
/// Reads raylib's mouse, its wheel and the keyboard into the world's input state. Raylib keeps only the state
/// at its last poll, so a press and release between two polls (a fast click, a touchpad tap)
/// would vanish: the host polls several times while it waits for the next frame, and every
/// change seen at a poll is queued here and handed to the world, in order, at the next frame.
/// </summary>
internal sealed class RaylibInput
{
    // Far more than one frame of polls can change; a full queue drops the newest change, never a release of a held button.
    private const int QueueCapacity = 256;

    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly bool[] _buttonDown = new bool[Buttons.Length];
    private readonly bool[] _keyDown = new bool[KeyMap.Length];
    private readonly Change[] _queue = new Change[QueueCapacity];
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
        if (_wheel != 0f)
        {
            input.Scroll(_wheel);
            _wheel = 0f;
        }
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

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        map.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Backquote, KeyboardKey.Grave),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        ]);
        return [.. map];
    }

    private readonly record struct Change(int Button, int Key, bool Down, Vector2 Pointer);
}
