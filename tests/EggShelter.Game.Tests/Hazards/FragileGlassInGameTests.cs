/*
 * Runs the real game scene to check that fragile glass breaks under a falling body and that the
 * blast moves the shards but not that body. The glass and an egg-layer body are built by hand and
 * parented to the current level.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects.Fragments;
using EggShelter.Engine.Physics;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Hazards;
using EggShelter.Game.Playfield;
using EggShelter.Game.Tests.Support;

namespace EggShelter.Game.Tests.Hazards;

public sealed class FragileGlassInGameTests
{
    [Fact]
    public void In_the_game_scene_fragile_glass_shatters_under_a_block_and_its_explosion_kicks_the_shards_only()
    {
        using var run = new GameSceneRun();
        var level = LevelController.Instance!.nowLevel!;
        var glass = GlassPiece.BuildFragile(new Vector2(2.2f, -1f), 90f, Vector2.One);
        glass.Transform.SetParent(level, worldPositionStays: true);
        var egg = new GameObject("egg-layer body") { Layer = Layers.Eggs };
        egg.Transform.LocalPosition = new Vector3(2.2f, -0.4f, 0f);
        // The body starts 0.6 above the glass and falls onto it by gravity, so no push is
        // scripted.
        var eggBody = egg.AddComponent<Rigidbody2D>();
        eggBody.BodyType = RigidbodyType2D.Dynamic;
        egg.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
        egg.Transform.SetParent(level, worldPositionStays: true);
        var fragmenter = glass.GetComponent<SpriteFragmenter>()!;

        Assert.True(run.Game.Host.RunUntil(() => fragmenter.IsFragmented, 60), "the body never broke the glass");
        // Taken on the frame of the break, to compare with the speed after the blast.
        var falling = eggBody.Velocity;
        run.Game.Host.RunFrames(2);

        Assert.Contains(fragmenter.Fragments, f => f.GetComponent<Rigidbody2D>()!.Velocity.Length() > 1f);
        // Only the sideways speed is compared, because gravity and the landing change the vertical
        // one anyway.
        Assert.InRange(eggBody.Velocity.X - falling.X, -0.2f, 0.2f);
    }
}
