using EggShelter.Engine.Devices;
using EggShelter.Engine.UI;

namespace EggShelter.Game.Playfield;

/// <summary>
/// A press on the play field (not on a button or a card), or Space, asks the waits of an attempt to
/// move on: the rest wait, the warning and the pause after the cloud's arrival. While a replay
/// plays, its own presses do this and the player's do not.
/// </summary>
public static class HurryInput
{
    public static bool Pressed()
    {
        if (SceneParts.LevelControllerOrNull?.GetComponent<IAttemptDriver>() is { IsPlaying: true } replay)
        {
            return replay.HurryNow();
        }

        return Input.GetKeyDown(Key.Space) || (Input.GetMouseButtonDown(0) && EventSystem.Current?.IsPointerOverGameObject() != true);
    }
}
