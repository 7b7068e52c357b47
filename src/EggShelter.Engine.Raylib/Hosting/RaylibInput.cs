using EggShelter.Engine.Devices;
using Raylib_cs;

namespace EggShelter.Engine.Raylib.Hosting;

/// <summary>Reads raylib's mouse, its wheel and the keyboard once per frame into the world's input state.</summary>
internal static class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    public static void Read(InputState input, Letterbox view)
    {
        input.BeginFrame();
        var mouse = Raylib_cs.Raylib.GetMousePosition();

        // The engine's screen origin is the bottom-left of the game area, y up.
        input.MovePointer(new System.Numerics.Vector2(mouse.X - view.X, view.Y + view.Height - mouse.Y));
        for (var b = 0; b < Buttons.Length; b++)
        {
            if (Raylib_cs.Raylib.IsMouseButtonPressed(Buttons[b]))
            {
                input.PressButton(b);
            }

            if (Raylib_cs.Raylib.IsMouseButtonReleased(Buttons[b]) || !Raylib_cs.Raylib.IsMouseButtonDown(Buttons[b]))
            {
                input.ReleaseButton(b);
            }
        }

        var wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0f && float.IsFinite(wheel))
        {
            input.Scroll(wheel);
        }

        foreach (var (key, raylibKey) in KeyMap)
        {
            if (Raylib_cs.Raylib.IsKeyPressed(raylibKey))
            {
                input.PressKey(key);
            }

            if (Raylib_cs.Raylib.IsKeyReleased(raylibKey) || !Raylib_cs.Raylib.IsKeyDown(raylibKey))
            {
                input.ReleaseKey(key);
            }
        }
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
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift), (Key.Delete, KeyboardKey.Delete),
            (Key.Minus, KeyboardKey.Minus), (Key.Period, KeyboardKey.Period),
        ]);
        return [.. map];
    }
}
