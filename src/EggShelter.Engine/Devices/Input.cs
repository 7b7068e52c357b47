using System.Numerics;
using EggShelter.Engine.Core;

namespace EggShelter.Engine.Devices;

/// <summary>The input of the world running on this thread. Button 0 is the primary pointer.</summary>
public static class Input
{
    public static Vector2 MousePosition => World.Current.Input.PointerPosition;

    /// <summary>Wheel notches turned this frame; positive is up.</summary>
    public static float MouseScrollDelta => World.Current.Input.ScrollDelta;

    /// <summary>The files dropped onto the window this frame.</summary>
    public static IReadOnlyList<string> DroppedFiles => World.Current.Input.DroppedFiles;

    public static bool GetMouseButtonDown(int button) => World.Current.Input.GetMouseButtonDown(button);

    public static bool GetMouseButton(int button) => World.Current.Input.GetMouseButton(button);

    public static bool GetMouseButtonUp(int button) => World.Current.Input.GetMouseButtonUp(button);

    public static bool GetKeyDown(Key key) => World.Current.Input.GetKeyDown(key);

    public static bool GetKey(Key key) => World.Current.Input.GetKey(key);

    public static bool GetKeyUp(Key key) => World.Current.Input.GetKeyUp(key);

    public static bool GetPadDown(PadButton button) => World.Current.Input.GetPadDown(button);

    public static bool GetPad(PadButton button) => World.Current.Input.GetPad(button);

    public static Vector2 PadStick => World.Current.Input.PadStick;
}
