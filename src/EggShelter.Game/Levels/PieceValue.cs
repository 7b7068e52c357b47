/*
 * Holds a value of one of several types in a single struct, with the type as its tag. The
 * factories fill the member that fits and leave the others at neutral values, and SameAs compares
 * by that tag.
 */
using System.Numerics;
using EggShelter.Engine.Mathematics;

namespace EggShelter.Game.Levels;

/// <summary>One editor value of a piece; only the member of its <see cref="Type"/> is meaningful.</summary>
public readonly record struct PieceValue(PieceValueType Type, float Number, bool Flag, IReadOnlyList<Vector2>? Points, Color Colour)
{
    public static PieceValue OfNumber(float value) => new(PieceValueType.Number, value, false, null, default);

    /// <summary>
    /// Shares the float Number, which is exact for whole numbers only up to 16,777,216.
    /// </summary>
    public static PieceValue OfInteger(int value) => new(PieceValueType.Integer, value, false, null, default);

    public static PieceValue OfFlag(bool value) => new(PieceValueType.Flag, 0f, value, null, default);

    public static PieceValue OfPoints(IReadOnlyList<Vector2> value) => new(PieceValueType.Points, 0f, false, value, default);

    public static PieceValue OfColour(Color value) => new(PieceValueType.Colour, 0f, false, null, value);

    /// <summary>
    /// Unlike the record's own equality, which compares the list by reference, this compares points
    /// one by one in order, with null equal to empty.
    /// </summary>
    public bool SameAs(PieceValue other) => Type == other.Type && Type switch
    {
        PieceValueType.Flag => Flag == other.Flag,
        PieceValueType.Points => (Points ?? []).SequenceEqual(other.Points ?? []),
        PieceValueType.Colour => Colour == other.Colour,
        _ => Number == other.Number,
    };
}
