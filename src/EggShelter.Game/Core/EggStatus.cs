namespace EggShelter.Game.Core;

/// <summary>
/// An egg's expression. Value 0 is "normall" with two l's, as the game's own documents name it
/// (its face is still the field <c>normal1</c>); the numbers 0 to 8 are what the egg broadcasts
/// carry, so neither the names nor the order may move.
/// </summary>
public enum EggStatus
{
    normall = 0,
    normal2 = 1,
    normal3 = 2,
    normal4 = 3,
    tremble = 4,
    tremble2 = 5,
    burned = 6,
    hurt = 7,
    happy1 = 8,
}
