using EggShelter.Game.Audio;

namespace EggShelter.Game.UI;

/// <summary>What every menu and panel button does before it acts: the click sound and a heavy buzz.</summary>
public static class ButtonFeedback
{
    public const int ClickSound = 0;
    public const int PressVibration = 3;

    public static void Play()
    {
        AudioManager.PlaySFX(ClickSound);
        VibratorManager.Trigger(PressVibration);
    }
}
