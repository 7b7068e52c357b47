using System.Numerics;
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects.Fragments;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Hazards;

/// <summary>
/// Builds glass. A pane, tagged "Glass", stands firm as a block-layer wall on its child until a
/// bomb's blast fractures it. Fragile glass is terrain that shatters as soon as an egg or a block
/// touches it. Either way the shards fly, fall, fade and are gone within two seconds.
/// </summary>
public static class GlassPiece
{
    public const string PaneName = "Glass";
    public const string FragileName = "FragileGlass";
    public const string SpritePath = "pieces/glass";
    public const string WallName = "pane";

    private const float ShardLifetime = 1.2f;
    private const float ShardFade = 0.5f;

    public static GameObject BuildPane(Vector2 position, float rotation, Vector2 scale)
    {
        var pane = Glass(PaneName, position, rotation, scale);
        pane.Tag = Tags.Glass;
        var destructible = pane.AddComponent<DestructibleSprite>();
        Shards(destructible.Options, position, rotation, scale);
        destructible.BreakForce = 0.25f;
        destructible.BreakRadius = 3f;

        // Only a blast breaks a pane; bumping into it does not.
        destructible.BreaksOn = static _ => false;
        pane.AddComponent<ShardDrop>();

        var wall = new GameObject(WallName, pane.Transform) { Layer = Layers.Blocks };
        wall.AddComponent<BoxCollider2D>().Size = pane.GetComponent<SpriteRenderer>()!.Sprite!.WorldSize;
        return pane;
    }

    public static GameObject BuildFragile(Vector2 position, float rotation, Vector2 scale)
    {
        var glass = Glass(FragileName, position, rotation, scale);
        glass.Layer = Layers.Terrain;
        glass.AddComponent<BoxCollider2D>().Size = glass.GetComponent<SpriteRenderer>()!.Sprite!.WorldSize;
        Shards(glass.AddComponent<SpriteFragmenter>().Options, position, rotation, scale);
        glass.AddComponent<ExplodeOnCollider>();
        return glass;
    }

    private static GameObject Glass(string name, Vector2 position, float rotation, Vector2 scale)
    {
        var glass = new GameObject(name);
        glass.Transform.LocalPosition = new Vector3(position, 0f);
        glass.Transform.LocalEulerZ = rotation;
        glass.Transform.LocalScale = new Vector3(scale, 1f);
        var renderer = glass.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.Load<Sprite>(SpritePath);
        renderer.SortingOrder = SortingOrders.Glass;
        return glass;
    }

    // Shards sit on the default layer, so none of them sets off a bomb or counts as a block. They are
    // solid for a moment, so they are cut by the pane's own place in its level, never by the looks seed:
    // the same drops then end the same under every seed.
    private static void Shards(FragmentOptions options, Vector2 position, float rotation, Vector2 scale)
    {
        options.CutSeed = CutSeed(position, rotation, scale);
        options.Columns = 2;
        options.Rows = 6;
        options.Layer = Layers.Default;
        options.Lifetime = ShardLifetime;
        options.FadeDuration = ShardFade;
    }

    private static int CutSeed(Vector2 position, float rotation, Vector2 scale)
    {
        var seed = 17;
        foreach (var value in new[] { position.X, position.Y, rotation, scale.X, scale.Y })
        {
            seed = unchecked((seed * 31) + BitConverter.SingleToInt32Bits(value));
        }

        return seed;
    }
}
