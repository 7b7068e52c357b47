namespace EggShelter.Game.Core;

/// <summary>The game scene's panels; each value is the panel's child index under the panel manager.</summary>
public enum PanelType
{
    Game = 0,
    Win = 1,
    Lose = 2,
    Levels = 3,
    Lottery = 4,

    /// <summary>The closing scene after the last level is first passed.</summary>
    Ending = 5,
}
