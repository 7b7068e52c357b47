using System.Numerics;
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Levels;

/// <summary>
/// Builds a drop item as it waits for its turn: at its start point, shrunk to nothing (it grows in
/// while it is brought to the centre), kinematic, its collider off until it has arrived. A block
/// sits on the block layer with its sprite on itself; an egg item is a whole egg that keeps its
/// template layer until its drop.
/// </summary>
public static class DropItemPiece
{
    public static readonly Vector3 QueuedScale = Vector3.Zero;

    public static GameObject Build(DropItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var isEgg = item.Kind == PieceKinds.EggItem;
        var root = new GameObject(item.Kind);
        root.Transform.LocalPosition = new Vector3(item.From, 0f);
        root.Transform.LocalEulerZ = item.Rotation;
        root.Transform.LocalScale = QueuedScale;
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;

        Sprite sprite;
        GameObject pictured;
        if (isEgg)
        {
            root.Tag = Tags.Egg;
            sprite = EggPiece.LoadSkin();
            pictured = EggPiece.AddEggParts(root, sprite).GameObject;
        }
        else
        {
            root.Layer = Layers.Blocks;
            sprite = Resources.Load<Sprite>(PieceKinds.SpritePath(item.Kind));
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = SortingOrders.Blocks;
            pictured = root;
        }

        AddCollider(root, item.Kind, sprite.WorldSize).Enabled = false;
        var ready = pictured.AddComponent<Animator>();
        ready.AddClip(PlayfieldClips.Ready());
        ready.EntryClip = PlayfieldClips.ReadyClip;
        ready.Enabled = false;

        root.AddComponent<DropItemController>();
        root.AddComponent<LandingJuice>();
        root.AddComponent<Boundary>();
        var halfWidth = sprite.WorldSize.X * 0.5f;
        new GameObject(ChildNames.Right, root.Transform).Transform.LocalPosition = new Vector3(halfWidth, 0f, 0f);
        new GameObject(ChildNames.Left, root.Transform).Transform.LocalPosition = new Vector3(-halfWidth, 0f, 0f);
        return root;
    }

    private static Collider2D AddCollider(GameObject root, string kind, Vector2 size)
    {
        if (PieceKinds.IsRound(kind))
        {
            var circle = root.AddComponent<CircleCollider2D>();
            circle.Radius = size.X * 0.5f;
            return circle;
        }

        if (kind == PieceKinds.EggItem)
        {
            var shell = root.AddComponent<PolygonCollider2D>();
            shell.Points = EggOutline.Points(size);
            return shell;
        }

        var box = root.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }
}
