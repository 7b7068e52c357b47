using EggShelter.Game.Audio.Android;

namespace EggShelter.Game.Audio;

/// <summary>The process-wide state of sound and vibration, reset together so each test starts a fresh process.</summary>
internal static class AudioStatics
{
    public static void ResetForTests()
    {
        AudioManager.ResetForTests();
        SoundManagerBase<SFXManager>.ResetForTests();
        SoundManagerBase<BGMManager>.ResetForTests();
        VibratorManager.ResetForTests();
        AndroidTaptic.ResetForTests();
    }
}
