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

        Picture(go, sprite, sortingOrder, trigger);
        return go;
    }

    /// <summary>Draws <paramref name="sprite"/> on <paramref name="go"/> and gives it a box collider of the sprite's size.</summary>
    public static BoxCollider2D Picture(GameObject go, string sprite, int sortingOrder, bool trigger = false)
    {
        ArgumentNullException.ThrowIfNull(go);
        var loaded = Resources.Load<Sprite>(PieceKinds.SpritePath(sprite));
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = loaded;
        renderer.SortingOrder = sortingOrder;
        var collider = go.AddComponent<BoxCollider2D>();
        collider.Size = loaded.WorldSize;
        collider.IsTrigger = trigger;
        return collider;
    }

    public static Rigidbody2D BodyOf(GameObject go) =>
        go.GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException($"Piece \"{go.Name}\" has no rigid body.");
}
