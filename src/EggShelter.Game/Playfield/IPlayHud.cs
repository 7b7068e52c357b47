using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Game.Core;

namespace EggShelter.Game.Playfield;

/// <summary>
/// What the play field, the hazards and the level flow need of the panel shown during play. The
/// Game panel provides it, so nothing below the UI knows the panel itself.
/// </summary>
public interface IPlayHud
{
    Transform RightGuideLine { get; }

    Transform LeftGuideLine { get; }

    void ShowLandingShadow(Vector2 at, float width);

    void HideLandingShadow();

    /// <summary>The attack has begun: a skip is no longer on offer.</summary>
    void HideSkip();

    /// <summary>The cloud has arrived with <paramref name="saved"/> eggs still alive.</summary>
    void TallyArrival(int saved, bool isWin);

    /// <summary>An egg has died at <paramref name="eggPosition"/>: says so, and what killed it, while play is shown.</summary>
    void ShowLoss(Vector3 eggPosition, EggDeathCause cause);

    /// <summary>Shows the stored level's number.</summary>
    void ShowLevelNumber();
}
