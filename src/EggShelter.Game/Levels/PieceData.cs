using System.Numerics;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Physics;

namespace EggShelter.Game.Levels;

/// <summary>
/// A piece of terrain or a hazard as its level file gives it. Besides its pose it may carry an id
/// that other pieces link to, a body type, tag and layer in place of its kind's, the editor values
/// of its kind (every declared value, defaults filled in), links to other pieces by id, and joints.
/// </summary>
public sealed record PieceData(string Kind, Vector2 Position, float Rotation, Vector2 Scale)
{
    public string? Id { get; init; }

    /// <summary>Null: the kind's own body (or none).</summary>
    public RigidbodyType2D? BodyType { get; init; }

    public string? Tag { get; init; }

    public int? Layer { get; init; }

    public IReadOnlyDictionary<string, PieceValue> Values { get; init; } = new Dictionary<string, PieceValue>();

    /// <summary>Link field name to the id of the piece it names.</summary>
    public IReadOnlyDictionary<string, string> Links { get; init; } = new Dictionary<string, string>();

    public IReadOnlyList<JointData> Joints { get; init; } = [];

    public float Number(string name) => Value(name).Number;

    public int Integer(string name) => (int)Value(name).Number;

    public bool Flag(string name) => Value(name).Flag;

    public IReadOnlyList<Vector2> Points(string name) => Value(name).Points ?? [];

    public Color Colour(string name) => Value(name).Colour;

    private PieceValue Value(string name) =>
        Values.TryGetValue(name, out var value) ? value : throw new KeyNotFoundException($"Piece kind \"{Kind}\" has no value \"{name}\".");
}
