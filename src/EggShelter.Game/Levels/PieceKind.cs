using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;

namespace EggShelter.Game.Levels;

/// <summary>
/// One kind of piece a level file may name: where it may appear, what it is by default (body,
/// tag, layer), the editor values and links it reads, and how it is built. <see cref="Wire"/> runs
/// after every piece of the level exists, so a piece can take hold of the pieces it links to.
/// </summary>
public sealed class PieceKind
{
    public required string Name { get; init; }

    public required PieceSection Section { get; init; }

    /// <summary>Null: a collider without a body of its own, which moves only with its transform.</summary>
    public RigidbodyType2D? BodyType { get; init; }

    public string? Tag { get; init; }

    public int Layer { get; init; }

    public IReadOnlyList<PieceValueDeclaration> Values { get; init; } = [];

    public IReadOnlyList<PieceLinkDeclaration> Links { get; init; } = [];

    public required Func<PieceData, GameObject> Build { get; init; }

    /// <summary>Resolves the links: gets the piece itself, its data and the built object of an id.</summary>
    public Action<GameObject, PieceData, Func<string, GameObject>>? Wire { get; init; }
}
