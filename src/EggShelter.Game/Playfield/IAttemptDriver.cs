namespace EggShelter.Game.Playfield;

/// <summary>
/// Plays an attempt in the player's place (a replay); it sits beside the level controller. While it
/// plays, the waits move on at its presses rather than the player's, and an attempt it played ends
/// with nothing paid, opened or reloaded.
/// </summary>
public interface IAttemptDriver
{
    bool IsPlaying { get; }

    /// <summary>The attempt it played has ended.</summary>
    bool HasEnded { get; }

    /// <summary>True on the frame one of its recorded presses hurries the waits.</summary>
    bool HurryNow();
}
