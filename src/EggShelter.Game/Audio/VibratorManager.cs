using System.Globalization;
using EggShelter.Engine.Core;
using EggShelter.Engine.Services;
using EggShelter.Game.Audio.Android;
using EggShelter.Game.Core;

namespace EggShelter.Game.Audio;

/// <summary>
/// The game's one door to vibration: a level per event, and the vibration switch, kept under
/// "VibratorEnable" and applied, and rewritten, when the manager is created.
/// </summary>
public sealed class VibratorManager : Component
{
    public static Action<bool>? OnSwitch;

    private static bool vibratorEnable;

    public static bool VibratorEnable
    {
        get => vibratorEnable;
        set
        {
            vibratorEnable = value;
            Prefs.SetInt(PrefKeys.VibratorEnable, value ? 1 : 0);
            OnSwitch?.Invoke(value);
        }
    }

    /// <summary>Vibrates at <paramref name="level"/>, a <see cref="HapticTypes"/> value, if vibration is on.</summary>
    public static void Trigger(int level)
    {
        if (!vibratorEnable)
        {
            GameLog.Info("[VibratorManager]:VibratorEnable==False");
            return;
        }

        AndroidTaptic.Haptic((HapticTypes)level);
        GameLog.Info("[VibratorManager]:Trigger" + level.ToString(CultureInfo.InvariantCulture));
    }

    public static void Switch() => VibratorEnable = !vibratorEnable;

    /// <summary>Adds <paramref name="actionEvent"/>, then calls every listener with the current value so the new one shows the right state at once.</summary>
    public static void BindEvent(Action<bool> actionEvent)
    {
        ArgumentNullException.ThrowIfNull(actionEvent);
        OnSwitch += actionEvent;
        OnSwitch?.Invoke(vibratorEnable);
    }

    public static void RemoveBind(Action<bool> actionEvent) => OnSwitch -= actionEvent;

    /// <summary>True on an iPad, which gets no vibration button: the device model names it, case and all.</summary>
    public static bool IsiPad() => World.Current.Services.Platform.DeviceModel.Contains("iPad", StringComparison.Ordinal);

    internal static void ResetForTests()
    {
        OnSwitch = null;
        vibratorEnable = false;
    }

    protected override void Awake() => VibratorEnable = Prefs.GetInt(PrefKeys.VibratorEnable, 1) == 1;
}
