namespace EggShelter.Game.Editor;

/// <summary>Where in a level a piece lives: the lists of the file, the cloud and its parts, the level's own marks.</summary>
public enum PieceGroup
{
    Terrain,
    Hazard,
    Egg,
    DropItem,
    Cloud,
    Gun,
    CloudTarget,
    CenterPoint,
    DropLine,
    PathPoint,
}
