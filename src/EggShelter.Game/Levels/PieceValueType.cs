namespace EggShelter.Game.Levels;

/// <summary>How an editor value is written in a level file.</summary>
public enum PieceValueType
{
    /// <summary>A number.</summary>
    Number,

    /// <summary>A whole number.</summary>
    Integer,

    /// <summary>true or false.</summary>
    Flag,

    /// <summary>A list of [x, y] points, world positions.</summary>
    Points,

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    Colour,
}
