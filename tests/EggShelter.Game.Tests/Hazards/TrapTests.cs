/*
 * Checks the traps that one piece sets off in another: switch plates that fire a fist or stop a
 * platform, a knife that cuts a rope, a holder that lets a knife fall, and a lever on a hinge. The
 * level text links the pieces by id, and HazardLevel.Piece finds them again by the same name. Most
 * tests drop a body onto the trigger and wait for the effect with a frame limit; the fist and
 * lever tests also call Knock and LeverRotate directly.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Hazards;
using EggShelter.Game.Tests.Playfield;

namespace EggShelter.Game.Tests.Hazards;

public sealed class TrapTests
{
    // A fist beside an egg on a shelf, its plate on the ground to the right.
    private const string FistAndEgg = """[ { "kind": "fist", "id": "punch", "position": [0, -1] }, { "kind": "fist_switch", "position": [2.5, -3.85], "dir": 1, "fist": "punch" } ]""";
    /// <summary>
    /// The egg is just left of the fist at x = 0, in the path of a punch with direction 1.
    /// </summary>
    private const string EggLeftOfFist = """[ { "position": [-1.05, -1] } ]""";
    /// <summary>
    /// Holds the egg at the height of the fist; without it the egg would fall out of reach before
    /// the punch.
    /// </summary>
    private const string Shelf = """[ { "kind": "platform", "position": [-1, -1.7] } ]""";

    [Fact]
    public void A_block_on_a_fist_plate_sinks_it_in_half_a_second_and_the_fist_punches_left_then_stops_on_the_egg()
    {
        using var s = HazardLevel.Build(EggLeftOfFist, FistAndEgg, Shelf);
        var fist = HazardLevel.Piece(s, "punch");
        var plate = HazardLevel.Piece(s, "fist_switch").Transform.GetChild(0);
        var punch = fist.GetComponent<Fist>()!;
        var egg = s.Egg(0);
        // The egg settles on the shelf first, so a later change in x comes from the fist and not
        // from the landing.
        s.RunSeconds(0.5f);
        var eggX = egg.Transform.Position.X;

        DropBlockOn(s, 2.5f);
        Assert.True(s.Host.RunUntil(() => punch.HasPunched, 120), "the block never pressed the plate");
        // The plate takes half a second to sink its full 0.15, which is checked next.
        s.RunSeconds(0.5f);

        Assert.Equal(-0.15f, plate.LocalPosition.Y, 0.001f);
        Assert.True(fist.Transform.Position.X < 0f, $"the fist should have moved left, it is at {fist.Transform.Position}");
        Assert.True(egg.Transform.Position.X < eggX - 0.05f, "the egg should have been shoved");
        s.RunSeconds(3f);
        // After the punch the fist has to stay between its start and one Reach to the left, with
        // 0.01 of tolerance.
        Assert.InRange(fist.Transform.Position.X, -Fist.Reach - 0.01f, 0f);
    }

    [Fact]
    public void A_fist_is_drawn_back_within_its_reach_and_buzzes_on_contacts_only_after_its_punch()
    {
        using var s = HazardLevel.Build("""[ { "position": [3, -3.5] } ]""", """[ { "kind": "fist", "position": [0, -3.5] } ]""");
        var fist = HazardLevel.Piece(s, "fist");
        var punch = fist.GetComponent<Fist>()!;
        // The wall stands to the left. The slow drift into it comes before any punch and must not
        // buzz; the same wall hit by a punch later must.
        s.Add(PlayfieldScene.Terrain("wall", new Vector2(-0.8f, -3.5f), new Vector2(0.2f, 1f)));
        fist.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(-1f, 0f);
        s.RunSeconds(1f);
        Assert.Empty(s.Vibrations);

        // Direction 0 strikes to the right, away from the wall, so the fist can run out its full
        // reach.
        punch.Knock(0);
        var farthest = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            s.Host.StepFrame();
            // Keeps the greatest x of two seconds, because the fist may overshoot Reach by up to
            // 0.2 and is drawn back before the loop ends.
            farthest = MathF.Max(farthest, fist.Transform.Position.X);
        }

        Assert.InRange(farthest, Fist.Reach, Fist.Reach + 0.2f);
        Assert.InRange(fist.Transform.Position.X, 0f, Fist.Reach + 0.001f);
        punch.Knock(1);
        s.RunSeconds(1.5f);
        Assert.Contains(4, s.Vibrations);
    }

    /// <summary>
    /// Each case gives the direction of the wind-up, opposite to the strike: 0 strikes right, 1
    /// left and 2 up.
    /// </summary>
    [Theory]
    [InlineData(0, -1f, 0f)]
    [InlineData(1, 1f, 0f)]
    [InlineData(2, 0f, -1f)]
    public void A_fist_draws_back_against_its_punch_before_it_strikes(int dir, float backX, float backY)
    {
        using var s = HazardLevel.Build("""[ { "position": [3, -3.5] } ]""", """[ { "kind": "fist", "position": [0, 0] } ]""");
        var fist = HazardLevel.Piece(s, "fist");
        var punch = fist.GetComponent<Fist>()!;
        s.RunSeconds(0.5f);
        var rest = fist.Transform.Position;

        punch.Knock(dir);
        // Stops one frame before the wind-up ends, when the fist is almost fully drawn back and
        // has not yet struck.
        s.Host.RunFrames((int)(Fist.WindUpSeconds * 60f) - 1);
        var drawn = fist.Transform.Position - rest;
        Assert.True(punch.IsWindingUp);
        Assert.Equal(backX * Fist.WindUpReach, drawn.X, 0.02f);
        Assert.Equal(backY * Fist.WindUpReach, drawn.Y, 0.02f);

        s.Host.RunFrames(12);
        Assert.False(punch.IsWindingUp);
        var struck = fist.Transform.Position - rest;
        // Projects the movement onto the strike direction, which is minus the wind-up. For
        // direction 0 the wind-up is (-1, 0), so an x of 0.3 gives 0.3, and a fist still drawn
        // back gives a negative number.
        Assert.True((struck.X * -backX) + (struck.Y * -backY) > 0f, $"the fist should have struck forwards, it is at {struck}");
    }

    /// <summary>
    /// 7 is none of the directions 0, 1 and 2. The fist stays exactly where it was, yet HasPunched
    /// is set.
    /// </summary>
    [Fact]
    public void Knock_with_an_unknown_direction_pushes_nothing_but_counts_as_a_punch()
    {
        using var s = HazardLevel.Build("""[ { "position": [3, -3.5] } ]""", """[ { "kind": "fist", "position": [0, 0] } ]""");
        var fist = HazardLevel.Piece(s, "fist");
        var punch = fist.GetComponent<Fist>()!;

        punch.Knock(7);
        s.RunSeconds(0.5f);

        Assert.True(punch.HasPunched);
        Assert.Equal(Vector3.Zero, fist.Transform.Position);
    }

    [Fact]
    public void A_bullet_first_on_a_fist_plate_spends_it_and_a_block_afterwards_sets_nothing_off()
    {
        using var s = HazardLevel.Build(EggLeftOfFist, FistAndEgg, Shelf);
        var punch = HazardLevel.Piece(s, "punch").GetComponent<Fist>()!;
        var plate = HazardLevel.Piece(s, "fist_switch").Transform.GetChild(0);
        // The switch script sits on the plate, the first child of the piece, and not on the piece
        // itself.
        var spent = plate.GameObject.GetComponent<FistSwitch>()!;

        // The first contact uses up the plate whatever makes it, so the bullet has to arrive
        // before the block is dropped.
        s.DropBullet(new Vector3(2.5f, -3f, 0f));
        Assert.True(s.Host.RunUntil(() => spent.IsSpent, 120), "the bullet never touched the plate");
        DropBlockOn(s, 2.5f);
        s.RunSeconds(2f);

        Assert.False(punch.HasPunched);
        // A spent plate does not sink either, so it stays at its starting height.
        Assert.Equal(0f, plate.LocalPosition.Y);
    }

    [Fact]
    public void An_egg_on_a_platform_switch_stops_the_platform_where_it_is_and_a_second_egg_changes_nothing()
    {
        using var s = HazardLevel.Build(
            """[ { "position": [2.5, -1] } ]""",
            """[ { "kind": "moving_platform", "id": "lift", "position": [-2, 0], "pointList": [[2, 0], [-2, 0]] }, { "kind": "switch", "position": [2.5, -3.85], "moveDesk": "lift" } ]""");
        var platform = HazardLevel.Piece(s, "lift");
        var plate = HazardLevel.Piece(s, "switch").Transform.GetChild(0);

        // The switch acts by disabling the platform's MoveDesk, so that flag shows the press.
        Assert.True(s.Host.RunUntil(() => !platform.GetComponent<MoveDesk>()!.Enabled, 120), "the egg never pressed the switch");
        var stopped = platform.Transform.Position;
        s.RunSeconds(1f);
        Assert.Equal(stopped, platform.Transform.Position);

        // The second egg falls onto the same plate, slightly to the right of the first.
        s.Add(EggShelter.Game.Playfield.EggPiece.Build(new Vector2(2.7f, 0f)));
        s.RunSeconds(1.5f);
        Assert.Equal(stopped, platform.Transform.Position);
        // One sinking depth and not two: the second egg did not press the plate further.
        Assert.Equal(-0.15f, plate.LocalPosition.Y, 0.001f);
    }

    [Fact]
    public void A_started_knife_slides_left_a_unit_a_second_and_cutting_the_rope_drops_the_hanging_egg()
    {
        // The knife starts at x = 1.5 and slides left at height 2.5, where it meets the rope that
        // hangs from (-1, 3) to the egg at (-1, 1).
        using var s = HazardLevel.Build(
            """[ { "id": "hanging", "position": [-1, 1], "bodyType": "kinematic" } ]""",
            """[ { "kind": "rope", "position": [-1, 3], "egg": "hanging" }, { "kind": "knife", "position": [1.5, 2.5], "start": true, "egg": "hanging" } ]""");
        var knife = HazardLevel.Piece(s, "knife");
        var rope = HazardLevel.Piece(s, "rope");
        var egg = s.Egg(0);
        var x = knife.Transform.Position.X;
        s.Manager.BeginAttempt();

        // It shakes in place as a warning, then slides.
        var farthest = 0f;
        // Ends one frame before the warning does, so every position measured here belongs to the
        // shaking and none to the slide.
        for (var frame = 0; frame < (Knife.WarningSeconds * 60f) - 1; frame++)
        {
            s.Host.StepFrame();
            farthest = MathF.Max(farthest, MathF.Abs(knife.Transform.Position.X - x));
        }

        // The lower bound shows that the knife really shakes, the upper one that it does not creep
        // away.
        Assert.InRange(farthest, Knife.ShakeReach * 0.5f, Knife.ShakeReach + 1e-4f);
        s.RunSeconds(1f);
        // One unit in one second; the margin absorbs the last warning frame and what is left of
        // the shake.
        Assert.Equal(x - 1f, knife.Transform.Position.X, 0.05f);
        Assert.Equal(1f, egg.Transform.Position.Y, 0.001f);
        Assert.True(rope.ActiveSelf);

        Assert.True(s.Host.RunUntil(() => !rope.ActiveSelf, 180), "the knife never cut the rope");
        Assert.Contains("+++++++++++", s.LogLines);
        // The egg was kinematic while it hung; cutting the rope makes it dynamic, and only then
        // can gravity take it.
        Assert.Equal(RigidbodyType2D.Dynamic, egg.GetComponent<Rigidbody2D>()!.BodyType);
        s.RunSeconds(0.5f);
        Assert.True(egg.Transform.Position.Y < 0f, "the egg should fall once the rope is cut");
        // The cut must also remove the rope's joint from the physics system, not just hide the
        // rope.
        Assert.Equal(0, Engine.Physics.PhysicsSystem.For(s.World).JointCount);
    }

    [Theory]
    [InlineData(Tags.Bird4, true)]
    [InlineData(Tags.Egg, false)]
    public void Only_a_Bird4_body_knocks_a_knife_holder_loose_and_lets_the_knife_fall(string tag, bool released)
    {
        using var s = HazardLevel.Build(
            """[ { "id": "hanging", "position": [3, -3.5] } ]""",
            """[ { "kind": "knife", "id": "blade", "position": [0, 0], "egg": "hanging" }, { "kind": "knife_holder", "position": [0, 1.2], "knife": "blade" } ]""");
        var holder = HazardLevel.Piece(s, "knife_holder");
        var knife = HazardLevel.Piece(s, "blade").GetComponent<Rigidbody2D>()!;
        var bird = s.Add(PlayfieldScene.Terrain("bird", new Vector2(0f, 3f), new Vector2(0.3f, 0.3f)));
        // The body is the same in both cases, so the tag alone decides whether the holder gives
        // way.
        bird.Tag = tag;
        bird.AddComponent<Rigidbody2D>();

        s.RunSeconds(1f);

        Assert.Equal(released, holder.GetComponent<Rigidbody2D>()!.Constraints == RigidbodyConstraints2D.None);
        Assert.Equal(released ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic, knife.BodyType);
        // A released knife may fall but not turn, so it comes down in the attitude it had in the
        // holder.
        Assert.Equal(released ? RigidbodyConstraints2D.FreezeRotation : RigidbodyConstraints2D.None, knife.Constraints);
    }

    /// <summary>
    /// The holder names no knife here. It must come loose without one, and the unrelated knife in
    /// the level must stay kinematic.
    /// </summary>
    [Fact]
    public void A_holder_without_a_knife_still_falls_when_a_Bird4_body_hits_it_and_lets_nothing_go()
    {
        using var s = HazardLevel.Build(
            """[ { "id": "hanging", "position": [3, -3.5] } ]""",
            """[ { "kind": "knife", "position": [-2, 0], "egg": "hanging" }, { "kind": "knife_holder", "position": [0, 1.2] } ]""");
        var holder = HazardLevel.Piece(s, "knife_holder");
        var bird = s.Add(PlayfieldScene.Terrain("bird", new Vector2(0f, 3f), new Vector2(0.3f, 0.3f)));
        bird.Tag = Tags.Bird4;
        bird.AddComponent<Rigidbody2D>();

        s.RunSeconds(1f);

        Assert.Equal(RigidbodyConstraints2D.None, holder.GetComponent<Rigidbody2D>()!.Constraints);
        Assert.Equal(RigidbodyType2D.Kinematic, HazardLevel.Piece(s, "knife").GetComponent<Rigidbody2D>()!.BodyType);
    }

    [Fact]
    public void LeverRotate_pushes_a_lever_hinged_at_one_end_so_that_it_turns_about_its_pin()
    {
        using var s = HazardLevel.Build(
            """[ { "position": [3, -3.5] } ]""",
            """[ { "kind": "lever", "position": [0, 0], "rotation": 30, "joints": [ { "type": "hinge", "anchor": [-1, 0] } ] } ]""");
        var lever = HazardLevel.Piece(s, "lever");
        // Without gravity only the push can turn the lever, so the final angle measures
        // LeverRotate alone.
        lever.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        // The world position of the hinged end, taken from the anchor (-1, 0) in the lever's own
        // space. It must stay put while the rest of the lever swings.
        var pin = lever.Transform.TransformPoint(new Vector3(-1f, 0f, 0f));
        s.RunSeconds(0.1f);

        lever.GetComponent<Lever>()!.LeverRotate();
        s.RunSeconds(0.3f);

        Assert.Equal(pin, lever.Transform.TransformPoint(new Vector3(-1f, 0f, 0f)), new Vector3Comparer(0.02f));
        // The lever starts at 30 degrees, so more than 35 is a clear turn in the rising direction
        // and not solver noise.
        Assert.True(lever.Transform.EulerZ > 35f, $"a push to the left should turn the lever up about its pin, it is at {lever.Transform.EulerZ}");
    }

    /// <summary>
    /// Drops a block-layer body from above the plate at the given x; it lands by gravity, so
    /// callers must step the host afterwards.
    /// </summary>
    private static void DropBlockOn(PlayfieldScene s, float x)
    {
        var block = s.Add(PlayfieldScene.Terrain("dropped", new Vector2(x, -2.5f), new Vector2(0.5f, 0.5f), Layers.Blocks));
        block.AddComponent<Rigidbody2D>();
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors no further apart than the tolerance, since a solved joint
    /// does not hold its pin exactly.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// A constant, because two vectors that count as equal must have the same hash, and nearby
        /// vectors would otherwise hash differently.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
