namespace EggShelter.Game.Playfield;

/// <summary>An egg's expression. "normall" with two l's is the name the level data uses.</summary>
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
