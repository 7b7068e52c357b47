/*
 * Exercises the bomb from first touch to blast, and what the blast does to eggs, blocks, levers,
 * knives and glass. Most tests build a BombScene, drop a body on the bomb, wait with RunUntilLit
 * and then step the simulation by known times, since the blast comes 2.2 s after the touch. Two
 * tests build their level from JSON through HazardLevel instead. Outcomes are read from the
 * scene's recorded sounds, vibrations, events and log lines, where sound 2 marks the blast, 3 a
 * breaking shard and 5 a lost attempt.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects.Fragments;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Effects;
using EggShelter.Game.Hazards;
using EggShelter.Game.Playfield;
using EggShelter.Game.Tests.Playfield;

namespace EggShelter.Game.Tests.Hazards;

public sealed class BombTests
{
    [Fact]
    public void A_touched_bomb_burns_its_fuse_swells_at_0_2_dissolves_from_1_2_blasts_at_2_2_and_is_gone_at_2_4()
    {
        using var b = new BombScene();
        var s = b.S;
        var renderer = b.BombObject.GetComponent<SpriteRenderer>()!;
        var material = renderer.Material!;
        var nearby = b.Floating("nearby", new Vector2(0.7f, 0f));
        b.DropOnBomb(Layers.Blocks);
        Assert.True(b.RunUntilLit(), "the block never touched the bomb");
        // Time zero for the whole sequence; the moments below are measured from here and not from
        // the drop.
        var lit = s.World.Time.Time;
        // Both effects are fetched before the blast because the properties look them up as
        // children of the bomb on each read, and the fire must outlive the bomb.
        var (fire, fuse) = (b.BlastEffect, b.FuseEffect);
        Assert.True(fuse.IsPlaying);

        float? swelled = null, dissolving = null, blasted = null, gone = null;
        var biggest = 1f;
        // The 3 s limit ends the loop if the bomb never disappears; reading the missing value
        // below then fails the test.
        while (gone is null && s.World.Time.Time - lit < 3f)
        {
            s.Host.StepFrame();
            var at = s.World.Time.Time - lit;
            biggest = Math.Max(biggest, b.BombObject.Transform.LocalScale.X);
            // The ??= keeps the first frame on which each change is seen; later frames leave a
            // recorded time alone.
            swelled ??= renderer.Sprite!.Name == BombPiece.AngrySprite ? at : null;
            dissolving ??= material.GetFloat(DissolveEffect.AmountProperty) > 0f ? at : null;
            blasted ??= s.Sounds.Contains(2) ? at : null;
            gone ??= b.BombObject.ActiveSelf ? null : at;
        }

        // Changes are noticed only after a whole frame has been stepped, so times may be off by
        // one and a half frames, about 0.025 s.
        const float frame = 1f / 60f;
        Assert.Equal(Bomb.FuseTime, swelled!.Value, frame * 1.5f);
        Assert.Equal(1.2f, dissolving!.Value, frame * 1.5f);
        Assert.Equal(2.2f, blasted!.Value, frame * 1.5f);
        Assert.Equal(2.4f, gone!.Value, frame * 1.5f);
        Assert.InRange(biggest, 1.3f, 1.41f);
        Assert.Equal([2], s.Sounds);
        Assert.Equal([5], s.Vibrations);
        // Being active in the hierarchy while the bomb is inactive means the fire no longer hangs
        // under the bomb.
        Assert.True(fire.HasParticles && fire.GameObject.ActiveInHierarchy, "the fire balls should fly on after the bomb is gone");
        Assert.False(fuse.IsPlaying);
        Assert.False(b.BombObject.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.True(nearby.Velocity.X > 1f, "a block beside the bomb should be thrown away");
        Assert.Contains("nearby", s.LogLines);
    }

    [Fact]
    public void A_blast_with_nothing_in_reach_shakes_the_camera_as_set_and_does_not_vibrate()
    {
        using var b = new BombScene(new BombSettings { Magnitude = 5f, Strength = 4f, FadeInTime = 0.5f, FadeOutTime = 1f });
        var s = b.S;
        var rest = s.Camera.Transform.LocalPosition;
        // A body on this layer sets the bomb off but does not count as something caught in the
        // blast, which is why no vibration is expected. Dropping a block here would spoil the
        // test.
        b.DropOnBomb(Layers.BombTriggers);
        Assert.True(b.RunUntilLit());

        // The shake lasts 0.5 s fading in and 1 s fading out. It is sampled at the blast, 0.5 s
        // later while the camera is off its rest position, and 1.6 s after the blast, when it must
        // be over and the camera exactly back.
        s.RunSeconds(2.2f);
        Assert.Equal([2], s.Sounds);
        Assert.Equal(1, b.Shaker.ActiveShakes);
        s.RunSeconds(0.5f);
        Assert.NotEqual(rest, s.Camera.Transform.LocalPosition);
        s.RunSeconds(1.1f);

        Assert.Equal(0, b.Shaker.ActiveShakes);
        Assert.Equal(rest, s.Camera.Transform.LocalPosition);
        Assert.Empty(s.Vibrations);
    }

    [Theory]
    [InlineData(Layers.Eggs, true)]
    [InlineData(Layers.Blocks, true)]
    [InlineData(Layers.BombTriggers, true)]
    [InlineData(Layers.Terrain, false)]
    [InlineData(Layers.Default, false)]
    public void Only_eggs_blocks_and_layer_11_set_a_bomb_off(int layer, bool setsOff)
    {
        using var b = new BombScene();
        var dropped = b.DropOnBomb(layer);
        // Falling from 0.9 to below 0.7 proves that the body got to the bomb; without this the
        // rows expecting no blast would pass for a body that missed.
        Assert.True(b.S.Host.RunUntil(() => dropped.Transform.Position.Y < 0.7f, 60), "the body never reached the bomb");
        // Long enough for the whole sequence, which ends with the bomb switched off at 2.4 s.
        b.S.RunSeconds(2.5f);

        Assert.Equal(setsOff, b.Bomb.isBoom);
        Assert.Equal(!setsOff, b.BombObject.ActiveSelf);
        Assert.Equal(setsOff ? [2] : [], b.S.Sounds);
    }

    [Fact]
    public void Two_blocks_touching_a_bomb_a_tenth_apart_make_one_blast_and_a_spent_bomb_never_goes_off()
    {
        using var b = new BombScene();
        b.DropOnBomb(Layers.Blocks, x: -0.2f, name: "first");
        Assert.True(b.RunUntilLit());
        // The second block arrives while the fuse still burns. Running 3 s afterwards leaves room
        // for a second blast, 2.2 s after its touch, to show up as another sound.
        b.S.RunSeconds(0.1f);
        var second = b.DropOnBomb(Layers.Blocks, x: 0.2f, name: "second");
        b.S.RunSeconds(3f);
        Assert.Equal([2], b.S.Sounds);

        // A bomb that starts with IsBoom set counts as already spent, so a touch must leave it
        // active, silent and with its calm sprite.
        using var spent = new BombScene(new BombSettings { IsBoom = true });
        spent.DropOnBomb(Layers.Blocks);
        spent.S.RunSeconds(3f);
        Assert.Empty(spent.S.Sounds);
        Assert.True(spent.BombObject.ActiveSelf);
        Assert.Equal(BombPiece.CalmSprite, spent.BombObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void An_egg_in_the_blast_burns_and_loses_the_attempt_while_an_egg_outside_it_is_untouched()
    {
        // With a radius of 1.2 the egg at 0.9 to the left is caught and the one at 3 to the right
        // is not.
        using var b = new BombScene(new BombSettings { Radius = 1.2f }, eggs: [new Vector2(-0.9f, 0f), new Vector2(3f, 0f)]);
        var s = b.S;
        // The stored level counts from zero, so 4 is reported as level 5 in the event and the log.
        s.Game.Prefs.SetInt(PrefKeys.Level, 4);
        foreach (var egg in s.Players.Children)
        {
            // Without gravity the eggs stay where they were placed until the blast, so their
            // distances hold.
            egg.GameObject.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        }

        var inside = s.Egg(0);
        var outside = s.Egg(1);
        // An attempt must be running for the blast to end it, which the isStart check below relies
        // on.
        s.Manager.BeginAttempt();
        b.DropOnBomb(Layers.BombTriggers);
        Assert.True(b.RunUntilLit());
        s.RunSeconds(2.21f);

        Assert.Equal(EggStatus.burned, inside.eggStatus);
        Assert.False(inside._trem!.IsPlaying);
        // One death effect at the root of the world: the burned egg makes one and the untouched
        // egg makes none.
        Assert.Single(s.World.Roots, r => r.GameObject.GetComponent<DeathEffect>() is not null);
        Assert.False(s.Manager.isStart);
        Assert.Equal(1, GameManager.loseIndex);
        Assert.Equal(["level_5_fail"], s.Events);
        Assert.Contains("关卡失败:5", s.LogLines);
        Assert.Equal([2, 5], s.Sounds);
        Assert.Equal([5], s.Vibrations);
        Assert.True(inside.GameObject.ActiveSelf);
        Assert.NotEqual(EggStatus.burned, outside.eggStatus);
        Assert.InRange(outside.GetComponent<Rigidbody2D>()!.Velocity.Length(), 0f, 0.5f);

        // The level is still loaded about 2.4 s after the blast and has been reloaded by about 2.6
        // s.
        s.RunSeconds(2.4f);
        Assert.Empty(s.SceneLoads);
        s.RunSeconds(0.2f);
        Assert.Equal([SceneIndex.GameName], s.SceneLoads);
    }

    [Theory]
    [InlineData(Tags.MoveBlock, 1.5f, 0f)]
    [InlineData(Tags.MoveBlockY, 0f, -0.8f)]
    [InlineData(Tags.MoveBlockXY, 1.5f, -0.8f)]
    public void A_sliding_block_in_the_blast_slides_by_the_bombs_own_offsets_in_one_and_a_half_seconds(string tag, float dx, float dy)
    {
        // For sliding blocks Horforce and Verforce act as distances to travel, not forces. The tag
        // picks the axes: MoveBlock takes the 1.5 sideways, MoveBlockY the -0.8 down, and
        // MoveBlockXY both.
        using var b = new BombScene(new BombSettings { Horforce = 1.5f, Verforce = -0.8f });
        var slider = PlayfieldScene.Terrain("slider", new Vector2(0.8f, 0.2f), new Vector2(0.4f, 0.4f), Layers.Blocks);
        slider.Tag = tag;
        slider.Transform.SetParent(b.S.Level!.Transform, worldPositionStays: true);
        var start = slider.Transform.LocalPosition;
        b.DropOnBomb(Layers.BombTriggers);
        Assert.True(b.RunUntilLit());

        // Samples the slide halfway through its 1.5 s. The further 0.8 s carries it just past the
        // end, at 3.75 s against 3.7 s.
        b.S.RunSeconds(2.2f + 0.75f);
        var halfway = slider.Transform.LocalPosition - start;
        b.S.RunSeconds(0.8f);

        Assert.Equal(start + new Vector3(dx, dy, 0f), slider.Transform.LocalPosition);
        // Guards against a block that jumps to its target or has not moved yet: for (1.5, -0.8)
        // the full way is 1.7, so halfway it must lie between 0.05 and 1.65.
        Assert.InRange(halfway.Length(), 0.05f, new Vector2(dx, dy).Length() - 0.05f);
    }

    [Theory]
    [InlineData(0.7f, 0f)]
    [InlineData(1.1f, 0f)]
    [InlineData(-0.45f, 0.6f)]
    public void Any_other_body_in_the_blast_is_pushed_away_harder_the_farther_it_is(float x, float y)
    {
        using var b = new BombScene(new BombSettings { Radius = 1.5f });
        var body = b.Floating("block", new Vector2(x, y));
        b.DropOnBomb(Layers.BombTriggers);
        Assert.True(b.RunUntilLit());
        Assert.True(b.S.Host.RunUntil(() => b.S.Sounds.Contains(2), 200));
        // The position is taken on the frame of the blast, before the push has moved the body,
        // because the force depends on it.
        var at = body.Transform.Position;

        Assert.True(b.S.Host.RunUntil(() => body.Velocity != Vector2.Zero, 10), "the block was never pushed");

        // 4000 per unit of distance away from the bomb and 1500 up, as a force over one fixed step.
        var force = (new Vector2(at.X, at.Y) * Bomb.PushAway) + new Vector2(0f, Bomb.PushUp);
        // Velocity gained is force times step time over mass. The bomb sits at the origin, so the
        // position is also the offset: a body at (-0.45, 0.6) gets -1800 sideways and 2400 + 1500
        // = 3900 up.
        var expected = force * (b.S.World.Time.FixedDeltaTime / body.Mass);
        Assert.Equal(expected.X, body.Velocity.X, 0.5f);
        Assert.Equal(expected.Y, body.Velocity.Y, 0.5f);
    }

    [Fact]
    public void A_blast_swings_an_upright_lever_over_to_the_left_and_starts_a_knife()
    {
        // Rotated by 90 degrees, the lever's anchor at -0.9 along its length lies 0.9 below its
        // centre, at (-1.1, -0.7), which is the connected anchor. It therefore stands upright on
        // its foot, and both it and the knife are within the bomb's radius of 2.
        using var s = HazardLevel.Build(
            """[ { "id": "hanging", "position": [3, 2], "bodyType": "kinematic" } ]""",
            """
            [
              { "kind": "bomb", "position": [0, -1], "radius": 2 },
              { "kind": "lever", "id": "arm", "position": [-1.1, 0.2], "rotation": 90, "joints": [ { "type": "hinge", "anchor": [-0.9, 0], "connectedAnchor": [-1.1, -0.7] } ] },
              { "kind": "knife", "id": "blade", "position": [1.2, -0.6], "egg": "hanging" }
            ]
            """);
        s.Manager.BeginAttempt();
        var lever = HazardLevel.Piece(s, "arm");
        // Otherwise gravity alone could tip the lever, and its swing would prove nothing about the
        // blast.
        lever.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        var knife = HazardLevel.Piece(s, "blade").GetComponent<Knife>()!;
        var bomb = HazardLevel.Piece(s, "bomb").GetComponent<Bomb>()!;
        var trigger = new GameObject("trigger") { Layer = Layers.BombTriggers };
        trigger.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        trigger.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Dynamic;
        trigger.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        s.Add(trigger);
        Assert.True(s.Host.RunUntil(() => bomb.isBoom, 60), "the body never touched the bomb");
        s.RunSeconds(2.1f);
        // Just before the blast the knife must still be idle, so that the start seen next can only
        // come from the blast.
        Assert.False(knife.start);
        var knifeX = knife.Transform.Position.X;

        Assert.True(s.Host.RunUntil(() => knife.start, 10), "the blast never started the knife");
        s.Host.RunFrames(3);
        // Allows an angle from 95 to 125 degrees: already past upright to the left, three frames
        // after the knife started.
        Assert.Equal(90f, lever.Transform.EulerZ - 20f, 15f);
        Assert.True(lever.GetComponent<Rigidbody2D>()!.AngularVelocity > 0f, "the upright lever should swing over to the left about its foot");
        // Together with the three frames this gives about half a second of travel once the warning
        // is over, in which the knife moves 0.5 to the left.
        s.RunSeconds(0.45f + Knife.WarningSeconds);

        Assert.Equal(knifeX - 0.5f, knife.Transform.Position.X, 0.05f);
        Assert.Contains("arm", s.LogLines);
        Assert.Contains("blade", s.LogLines);
    }

    [Theory]
    [InlineData(Layers.Blocks, true)]
    [InlineData(Layers.Eggs, false)]
    public void A_held_bomb_is_armed_again_only_when_a_block_touches_it_first(int firstLayer, bool goesOff)
    {
        // With both flags set the bomb begins spent but can be armed again. A block landing first
        // arms it, so the second block sets it off; an egg landing first leaves it dead even for
        // the block that follows.
        using var b = new BombScene(new BombSettings { IsBoom = true, MakeBoom = true });
        b.DropOnBomb(firstLayer, name: "first");
        // Gives the first body time to land, since the outcome depends on which one touches first.
        b.S.RunSeconds(0.6f);
        b.DropOnBomb(Layers.Blocks, x: 0.3f, name: "second");
        b.S.RunSeconds(3f);

        Assert.Equal(goesOff ? [2] : [], b.S.Sounds);
        Assert.Equal(!goesOff, b.BombObject.ActiveSelf);
    }

    [Fact]
    public void A_glass_pane_in_the_blast_shatters_with_one_sound_per_shard_and_the_shards_fall_through_everything()
    {
        using var b = new BombScene(new BombSettings { Radius = 1.5f });
        var s = b.S;
        var pane = GlassPiece.BuildPane(new Vector2(1f, 0f), 0f, Vector2.One);
        pane.Transform.SetParent(s.Level!.Transform, worldPositionStays: true);
        var glass = pane.GetComponent<DestructibleSprite>()!;
        b.DropOnBomb(Layers.BombTriggers);
        Assert.True(b.RunUntilLit());
        // Stops on the frame of the blast, while the shards are still solid; the later check needs
        // this earlier state for comparison.
        s.Host.RunUntil(() => s.Sounds.Contains(2), 200);

        Assert.True(glass.IsBroken);
        Assert.False(pane.ActiveSelf);
        Assert.Equal(12, glass.Pieces.Count);
        Assert.Equal(12, s.Sounds.Count(x => x == 3));
        Assert.All(glass.Pieces, p => Assert.False(p.GetComponent<Collider2D>()!.IsTrigger));
        Assert.Contains(glass.Pieces, p => p.GetComponent<Rigidbody2D>()!.Velocity.X > 0.5f);

        // Shortly after breaking, each shard's collider becomes a trigger, so it no longer rests
        // on or pushes anything.
        s.RunSeconds(0.12f);
        Assert.All(glass.Pieces, p => Assert.True(p.GetComponent<Collider2D>()!.IsTrigger));
        Assert.Equal(12, s.LogLines.Count(l => l == "在生成碎片的碎片掉落for循环内进行延时仍未完成"));
        // By about 1.8 s after the blast the shards have been destroyed, not merely hidden.
        s.RunSeconds(1.7f);
        Assert.All(glass.Pieces, p => Assert.False(p.IsAlive));
    }

    [Fact]
    public void A_destructible_named_Rock_splits_without_the_breaking_sound()
    {
        using var b = new BombScene();
        var rock = GlassPiece.BuildPane(new Vector2(2f, 0f), 0f, Vector2.One);
        // The pane is built just like the glass one, so the missing sound comes from the name
        // alone.
        rock.Name = ObjectNames.Rock;
        rock.Transform.SetParent(b.S.Level!.Transform, worldPositionStays: true);
        b.S.Host.StepFrame();

        var pieces = rock.GetComponent<DestructibleSprite>()!.Fracture(new Vector2(2f, 0f));
        b.S.RunSeconds(0.12f);

        Assert.NotEmpty(pieces);
        Assert.Empty(b.S.Sounds);
        Assert.All(pieces, p => Assert.True(p.GetComponent<Collider2D>()!.IsTrigger));
    }

    [Fact]
    public void A_knife_holder_knocked_apart_sounds_and_drops_its_shards_like_glass_in_a_blast()
    {
        using var s = HazardLevel.Build("""[ { "position": [3, -3.5] } ]""", """[ { "kind": "knife_holder", "position": [0, 1.2] } ]""");
        var holder = HazardLevel.Piece(s, "knife_holder").GetComponent<DestructibleSprite>()!;
        s.ClearFeedback();

        // Breaks the holder directly, with no bomb, to show that sounds and falling shards belong
        // to the breaking itself.
        var pieces = holder.Fracture(new Vector2(0f, 1.2f));
        s.RunSeconds(0.12f);

        Assert.NotEmpty(pieces);
        Assert.Equal(pieces.Count, s.Sounds.Count(x => x == 3));
        Assert.All(pieces, p => Assert.True(p.GetComponent<Collider2D>()!.IsTrigger));
    }

    [Theory]
    [InlineData(Layers.Blocks, true)]
    [InlineData(Layers.Eggs, true)]
    [InlineData(Layers.Terrain, false)]
    [InlineData(Layers.BombTriggers, false)]
    public void Fragile_glass_shatters_once_when_an_egg_or_a_block_lands_on_it(int layer, bool shatters)
    {
        using var b = new BombScene();
        var s = b.S;
        var glass = GlassPiece.BuildFragile(new Vector2(2f, -2f), 90f, Vector2.One);
        glass.Transform.SetParent(s.Level!.Transform, worldPositionStays: true);
        var fragmenter = glass.GetComponent<SpriteFragmenter>()!;
        var falling = b.Body("falling", new Vector2(2f, -1.2f), layer);
        s.RunSeconds(0.5f);
        // Copies the list so that it can be compared after the second body has landed; an equal
        // list then shows that the glass did not break again.
        var first = fragmenter.Fragments.ToList();
        b.Body("second", new Vector2(2.4f, -1.2f), layer);
        s.RunSeconds(0.5f);

        Assert.Equal(shatters, fragmenter.IsFragmented);
        Assert.Equal(shatters, !glass.ActiveSelf);
        Assert.Equal(shatters ? 12 : 0, first.Count);
        Assert.Equal(first, fragmenter.Fragments);
        if (shatters)
        {
            Assert.Contains(first, p => p.GetComponent<Rigidbody2D>()!.Velocity.Length() > 1f);
            // The glass lies at -2 and the body started at -1.2, so being below -2.2 means it went
            // through.
            Assert.True(falling.Transform.Position.Y < -2.2f, "what stood on the glass should fall through");
        }
    }
}
