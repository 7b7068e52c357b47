using EggShelter.Game.Core;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Hazards;

/// <summary>
/// Holds a timed hazard still until the player's first press of the attempt, so an egg is never
/// lost while the player is still looking at the level. Outside a game scene (no
/// <see cref="GameManager"/>: the gallery, a piece on its own) the hazard runs at once.
/// </summary>
public sealed class FirstPressWait
{
    private bool passed;

    /// <summary>The first press has come; once true it stays true for this level build.</summary>
    public bool Passed => passed || (passed = SceneParts.GameManagerOrNull is not { } game || game.isStart);
}
