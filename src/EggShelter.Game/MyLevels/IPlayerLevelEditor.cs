namespace EggShelter.Game.MyLevels;

/// <summary>Opens the level editor on one of the player's levels, or on a new one; the editor provides it.</summary>
public interface IPlayerLevelEditor
{
    void Open(PlayerLevel? level);
}
