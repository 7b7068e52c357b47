using EggShelter.Engine.Devices;
using RaylibApi = Raylib_cs.Raylib;

namespace EggShelter.Engine.Raylib.Audio;

/// <summary>
/// Rumbles a gamepad through raylib. The desktop raylib that Raylib-cs 7.0.2 ships is built on GLFW,
/// which has no rumble: there SetGamepadVibration only prints a warning. So rumble is offered only
/// when <paramref name="nativeLibraryRumbles"/> says the native library can do it (a raylib built on
/// SDL) and a pad is connected; otherwise <see cref="IsAvailable"/> is false and callers fall back.
/// </summary>
public sealed class RaylibRumble(bool nativeLibraryRumbles = false, int gamepad = 0) : IRumble
{
    // raylib's SDL platform cuts a single rumble off at this length.
    private const float MaxSeconds = 2f;

    public bool IsAvailable => nativeLibraryRumbles && RaylibApi.IsGamepadAvailable(gamepad);

    public void Rumble(float strength01, float seconds)
    {
        if (!(strength01 is >= 0f and <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(strength01), strength01, $"The rumble strength must be from 0 to 1, got {strength01}.");
        }

        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"A rumble must last a finite, non-negative time, got {seconds}.");
        }

        if (IsAvailable && seconds > 0f)
        {
            RaylibApi.SetGamepadVibration(gamepad, strength01, strength01, MathF.Min(seconds, MaxSeconds));
        }
    }
}
