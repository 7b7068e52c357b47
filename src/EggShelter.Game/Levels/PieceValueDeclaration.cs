using EggShelter.Engine.Mathematics;

namespace EggShelter.Game.Levels;

/// <summary>
/// One editor value a kind of piece reads from its level file: its field name, how it is written,
/// its default and its sane range (for points, how many may be given).
/// </summary>
public sealed record PieceValueDeclaration(string Name, PieceValueType Type, PieceValue Default, float Min, float Max, string Meaning)
{
    /// <summary>A value with no default: the file must give it.</summary>
    public bool Required => Type == PieceValueType.Points && Min > 0f;

    public static PieceValueDeclaration Number(string name, float fallback, float min, float max, string meaning) =>
        new(name, PieceValueType.Number, PieceValue.OfNumber(fallback), min, max, meaning);

    public static PieceValueDeclaration Integer(string name, int fallback, int min, int max, string meaning) =>
        new(name, PieceValueType.Integer, PieceValue.OfInteger(fallback), min, max, meaning);

    public static PieceValueDeclaration Flag(string name, bool fallback, string meaning) =>
        new(name, PieceValueType.Flag, PieceValue.OfFlag(fallback), 0f, 1f, meaning);

    /// <summary>A list of points, at least <paramref name="minCount"/> of them; a list that needs points is required.</summary>
    public static PieceValueDeclaration Points(string name, int minCount, int maxCount, string meaning) =>
        new(name, PieceValueType.Points, PieceValue.OfPoints([]), minCount, maxCount, meaning);

    public static PieceValueDeclaration Colour(string name, Color fallback, string meaning) =>
        new(name, PieceValueType.Colour, PieceValue.OfColour(fallback), 0f, 1f, meaning);
}
