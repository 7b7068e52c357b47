using System.Numerics;
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;

namespace EggShelter.Game.Levels;

/// <summary>The parts every level piece has: its pose, tag and layer, a sprite with a box collider of the sprite's size, and the body its file or kind asks for.</summary>
public static class PieceBuilder
{
    public const int SortingOrder = 5;

    /// <summary>The piece's object named after its id (or kind), with <paramref name="sprite"/> drawn and boxed.</summary>
    public static GameObject Build(PieceData piece, string sprite, int sortingOrder = SortingOrder, bool trigger = false)
    {
        var go = Posed(piece);
        Picture(go, sprite, sortingOrder, trigger);
        return go;
    }

    /// <summary>A piece that is only drawn: no collider, no body.</summary>
    public static GameObject Drawing(PieceData piece, string sprite, int sortingOrder)
    {
        var go = Posed(piece);
        Draw(go, sprite, sortingOrder);
        return go;
    }

    /// <summary>Draws <paramref name="sprite"/> on <paramref name="go"/> and gives it a box collider of the sprite's size.</summary>
    public static BoxCollider2D Picture(GameObject go, string sprite, int sortingOrder, bool trigger = false)
    {
        var size = Draw(go, sprite, sortingOrder).Sprite!.WorldSize;
        var collider = go.AddComponent<BoxCollider2D>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return collider;
    }

    public static Rigidbody2D BodyOf(GameObject go) =>
        go.GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException($"Piece \"{go.Name}\" has no rigid body.");

    private static SpriteRenderer Draw(GameObject go, string sprite, int sortingOrder)
    {
        ArgumentNullException.ThrowIfNull(go);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.Load<Sprite>(PieceKinds.SpritePath(sprite));
        renderer.SortingOrder = sortingOrder;
        return renderer;
    }

    private static GameObject Posed(PieceData piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var kind = PieceKinds.Find(piece.Kind) ?? throw new InvalidOperationException($"Unknown piece kind \"{piece.Kind}\".");
        var go = new GameObject(piece.Id ?? piece.Kind) { Layer = piece.Layer ?? kind.Layer };
        if ((piece.Tag ?? kind.Tag) is { } tag)
        {
            go.Tag = tag;
        }

        go.Transform.LocalPosition = new Vector3(piece.Position, 0f);
        go.Transform.LocalEulerZ = piece.Rotation;
        go.Transform.LocalScale = new Vector3(piece.Scale, 1f);
        if ((piece.BodyType ?? kind.BodyType) is { } bodyType)
        {
            go.AddComponent<Rigidbody2D>().BodyType = bodyType;
        }

        return go;
    }
}
