using EggShelter.Game.Audio;

namespace EggShelter.Game.Tests.Playfield;

/// <summary>The sound effects and vibration levels the game asked for, in order.</summary>
internal static class Feedback
{
    public static IReadOnlyList<int> Sounds => AudioManager.Played;

    public static IReadOnlyList<int> Vibrations => VibratorManager.Triggered;

    public static void Clear()
    {
        AudioManager.Played.Clear();
        VibratorManager.Triggered.Clear();
    }
}
