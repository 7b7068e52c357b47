namespace EggShelter.Game.Levels;

/// <summary>The list of a level file a kind of piece belongs in.</summary>
public enum PieceSection
{
    /// <summary>"terrain": platforms, ground and fixed blocks.</summary>
    Terrain,

    /// <summary>"hazards": the pieces that act: damaging and moving terrain, traps.</summary>
    Hazards,
}
