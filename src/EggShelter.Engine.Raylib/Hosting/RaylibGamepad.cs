using System.Numerics;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Services;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace EggShelter.Engine.Raylib.Hosting;

/// <summary>
/// Reads the first gamepad raylib sees into the world's input, once per frame. A pad plugged in
/// during play is taken up at the next frame and one pulled out is let go (everything it held is
/// released), so neither needs a restart. A pad raylib has no mapping for still reports its
/// buttons and axes by position; whatever it reports is taken as it is, never trusted as a number.
/// </summary>
internal sealed class RaylibGamepad
{
    private const int PadSlots = 4;

    private static readonly (PadButton Button, GamepadButton Raylib)[] ButtonMap =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    private int _pad = -1;

    public void Read(InputState input, ILogSink log)
    {
        if (_pad >= 0 && !RaylibApi.IsGamepadAvailable(_pad))
        {
            input.DisconnectPad();
            log.Write(LogLevel.Info, $"Gamepad {_pad} unplugged");
            _pad = -1;
        }

        if (_pad < 0)
        {
            _pad = FirstAvailable();
            if (_pad < 0)
            {
                return;
            }

            input.ConnectPad();
            log.Write(LogLevel.Info, $"Gamepad {_pad} plugged in: {NameOf(_pad)}");
        }

        foreach (var (button, raylib) in ButtonMap)
        {
            if (RaylibApi.IsGamepadButtonDown(_pad, raylib))
            {
                input.PressPad(button);
            }
            else
            {
                input.ReleasePad(button);
            }
        }

        // Raylib's y grows downwards; the engine's grows up.
        input.MovePadStick(new Vector2(RaylibApi.GetGamepadAxisMovement(_pad, GamepadAxis.LeftX), -RaylibApi.GetGamepadAxisMovement(_pad, GamepadAxis.LeftY)));
    }

    private static int FirstAvailable()
    {
        for (var pad = 0; pad < PadSlots; pad++)
        {
            if (RaylibApi.IsGamepadAvailable(pad))
            {
                return pad;
            }
        }

        return -1;
    }

    // A name is only for the log: an unknown pad may give none, or bytes that are not text.
    private static string NameOf(int pad)
    {
        var name = RaylibApi.GetGamepadName_(pad);
        return string.IsNullOrWhiteSpace(name) ? "(no name)" : new string([.. name.Where(c => !char.IsControl(c)).Take(80)]);
    }
}
