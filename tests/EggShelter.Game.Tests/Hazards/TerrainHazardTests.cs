/*
 * Checks the terrain hazards, each in a small level that HazardLevel builds from level-file text:
 * damaging blocks, moving platforms, rotating blocks, buzzing surfaces and glass catchers. Timed
 * hazards wait for the attempt, so those tests call BeginAttempt or tap the field first. Bodies
 * then fall into contact by themselves, and the results are read from the recorded vibrations,
 * sounds and events or from the pieces' transforms. Tests that need no egg contact keep the
 * required egg off to one side.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Hazards;
using EggShelter.Game.Playfield;
using EggShelter.Game.Tests.Playfield;

namespace EggShelter.Game.Tests.Hazards;

public sealed class TerrainHazardTests
{
    [Theory]
    [InlineData("damage_block")]
    [InlineData("sunkens")]
    public void A_damaging_block_burns_the_first_egg_loses_the_attempt_and_only_buzzes_for_the_second(string kind)
    {
        // The second egg starts 1.4 units higher, so it reaches the block after the first has
        // already lost the attempt.
        using var s = HazardLevel.Build(
            """[ { "position": [-0.4, -2.4] }, { "position": [0.4, -1] } ]""",
            $$"""[ { "kind": "{{kind}}", "position": [0, -3.25] } ]""");
        // The stored level counts from zero: 4 is reported as level 5 in the event and the log.
        s.Game.Prefs.SetInt(PrefKeys.Level, 4);
        s.Manager.BeginAttempt();
        var first = s.Egg(0);
        var second = s.Egg(1);

        Assert.True(s.Host.RunUntil(() => s.Events.Count > 0, 120), "the first egg never touched the block");
        Assert.Equal([5], s.Vibrations);
        Assert.Equal([5], s.Sounds);
        Assert.Equal(["level_5_fail"], s.Events);
        Assert.Contains("关卡失败:5", s.LogLines);
        Assert.Equal(EggStatus.burned, first.eggStatus);
        Assert.False(first._trem!.IsPlaying);
        Assert.Single(s.World.Roots, r => r.GameObject.GetComponent<DeathEffect>() is not null);
        Assert.False(s.Manager.isStart);
        Assert.Equal(1, GameManager.loseIndex);

        // The attempt is over by now, so the second contact adds a vibration but no sound, event
        // or burned face.
        Assert.True(s.Host.RunUntil(() => s.Vibrations.Count > 1, 120), "the second egg never touched the block");
        Assert.Equal([5, 5], s.Vibrations);
        Assert.Equal([5], s.Sounds);
        Assert.Single(s.Events);
        Assert.NotEqual(EggStatus.burned, second.eggStatus);

        Assert.True(s.Host.RunUntil(() => s.SceneLoads.Count > 0, 200), "the level never reloaded");
        // Only the burned egg is taken off the field; the other stays visible until the reload.
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.InRange(s.World.Time.Time, 2.4f, 4f);
    }

    [Fact]
    public void A_block_on_a_damaging_block_does_nothing()
    {
        // The egg stands at x = 3, clear of the damaging block at 0, so only the dropped block
        // touches it.
        using var s = HazardLevel.Build("""[ { "position": [3, -3.5] } ]""", """[ { "kind": "damage_block", "position": [0, -3.25] } ]""");
        s.Manager.BeginAttempt();
        s.Add(PlayfieldScene.Terrain("dropped", new Vector2(0f, -1f), new Vector2(0.5f, 0.5f), Layers.Blocks)).AddComponent<Rigidbody2D>();

        s.RunSeconds(1.5f);

        Assert.Empty(s.Vibrations);
        Assert.Empty(s.Events);
        Assert.True(s.Manager.isStart);
    }

    /// <summary>
    /// Follows the platform for five seconds and notes each change of its target index, to check
    /// where it turns and what a turn costs.
    /// </summary>
    [Fact]
    public void A_platform_between_two_points_turns_0_1_short_of_each_costs_a_still_frame_and_is_put_at_z_0()
    {
        using var s = HazardLevel.Build(
            """[ { "position": [3, -3.5] } ]""",
            """[ { "kind": "moving_platform", "position": [-1, 0], "pointList": [[1, 0], [-1, 0]] } ]""");
        var platform = HazardLevel.Piece(s, "moving_platform");
        var move = platform.GetComponent<MoveDesk>()!;
        // Starts off the plane on purpose, so the final check shows that moving sets z to 0.
        platform.Transform.Position = new Vector3(-1f, 0f, 0.5f);
        s.Manager.BeginAttempt();
        var xs = new List<float>();
        var turns = new List<(int Index, float X)>();

        for (var frame = 0; frame < 300; frame++)
        {
            // The index changes inside the step, so it has to be read before and compared after.
            var before = move.Index;
            s.Host.StepFrame();
            xs.Add(platform.Transform.Position.X);
            if (move.Index != before)
            {
                turns.Add((move.Index, platform.Transform.Position.X));
            }
        }

        Assert.Equal(0f, platform.Transform.Position.Z);
        // Index 1 means the platform now heads for the second point; after the next turn it wraps
        // back to 0.
        Assert.Equal(1, turns[0].Index);
        Assert.InRange(turns[0].X, 0.9f, 0.92f);
        Assert.Equal(0, turns[1].Index);
        Assert.InRange(turns[1].X, -0.92f, -0.9f);
        // Counts neighbouring frames with the same x. A run such as 0.89, 0.905, 0.905, 0.89 has
        // one such pair, so equal counts mean one still frame for each turn.
        var still = xs.Zip(xs.Skip(1)).Count(p => p.First == p.Second);
        Assert.Equal(turns.Count, still);
    }

    [Fact]
    public void A_desk_carries_a_resting_block_along_and_keeps_it_after_it_leaves_the_desk()
    {
        using var s = HazardLevel.Build(
            """[ { "position": [3, -3.5] } ]""",
            """[ { "kind": "moving_platform", "position": [-1, 0], "pointList": [[2, 0]], "moveSpeed": 0.5 } ]""");
        var platform = HazardLevel.Piece(s, "moving_platform");
        s.Manager.BeginAttempt();
        var block = s.Add(PlayfieldScene.Terrain("block", new Vector2(-1f, 0.6f), new Vector2(0.5f, 0.5f), Layers.Blocks));
        block.AddComponent<Rigidbody2D>();

        // The desk carries a block by becoming its parent, so the changed parent is the sign of a
        // landing.
        Assert.True(s.Host.RunUntil(() => block.Transform.Parent == platform.Transform, 60), "the block never landed on the desk");
        var offset = block.Transform.Position.X - platform.Transform.Position.X;
        // At 0.5 units a second two seconds cover one unit, from -1 to 0; the time the block spent
        // falling takes the platform past 0.
        s.RunSeconds(2f);

        Assert.True(platform.Transform.Position.X > 0f);
        Assert.InRange(block.Transform.Position.X - platform.Transform.Position.X, offset - 0.05f, offset + 0.05f);

        // Lifts the block clear of the desk to end the contact. The parent must stay, so the block
        // goes on travelling with the platform.
        block.Transform.Position += new Vector3(0f, 3f, 0f);
        var x = platform.Transform.Position.X;
        s.RunSeconds(0.5f);
        Assert.Same(platform.Transform, block.Transform.Parent);
        Assert.True(platform.Transform.Position.X > x);
    }

    /// <summary>
    /// Landing on the desk moves the first block to another parent. The drop sequence must still
    /// know it, or the next items would not come in and the drops would not become ready.
    /// </summary>
    [Fact]
    public void A_block_that_a_desk_takes_along_still_counts_as_dropped_and_the_later_items_still_come_in()
    {
        using var s = HazardLevel.Build(
            """[ { "position": [2.5, -3.5] } ]""",
            """[ { "kind": "moving_platform", "position": [-1, 0], "pointList": [[-0.5, 0]], "moveSpeed": 0.2 } ]""",
            dropItems: """[ { "kind": "block_small" }, { "kind": "block_small" }, { "kind": "block_small" } ]""");
        var platform = HazardLevel.Piece(s, "moving_platform");
        var first = s.LoadFirstItem();
        s.Tap(new Vector2(-1f, 3f));
        Assert.True(s.Host.RunUntil(() => first.Transform.Parent == platform.Transform, 240), "the first block never landed on the desk");

        var second = s.Drops.Items[1].GameObject.GetComponent<DropItemController>()!;
        // An item can be dropped only once it may be dragged, so each tap waits for that.
        Assert.True(s.Host.RunUntil(() => second.canDrag, 120));
        // x = 1.5 is beside the platform, which goes no further than -0.5, so this block falls
        // past it.
        s.Tap(new Vector2(1.5f, 3f));
        var third = s.Drops.Items[2].GameObject.GetComponent<DropItemController>()!;
        Assert.True(s.Host.RunUntil(() => third.canDrag, 120), "the third block was never brought in");
        s.Tap(new Vector2(1.5f, 3f));

        Assert.True(s.Host.RunUntil(() => s.Drops.CheckIsReady(), 900), "the dropped blocks never counted as at rest");
    }

    [Theory]
    [InlineData("""{ "kind": "moving_platform", "position": [-1, 0], "pointList": [[2, 0]] }""", "moving_platform")]
    [InlineData("""{ "kind": "rotate_block", "position": [0, 0], "rotateSpeed": 90 }""", "rotate_block")]
    [InlineData("""{ "kind": "knife", "position": [1.5, 2.5], "start": true, "egg": "hanging" }, { "kind": "rope", "position": [-1, 3], "egg": "hanging" }""", "knife")]
    public void A_timed_hazard_holds_still_until_the_player_s_first_press_and_then_sets_off(string hazards, string kind)
    {
        // The kinematic egg hangs in place without support, and the knife and rope of the third
        // case refer to it by its id.
        using var s = HazardLevel.Build("""[ { "id": "hanging", "position": [-1, 1], "bodyType": "kinematic" } ]""", $"[ {hazards} ]");
        var piece = HazardLevel.Piece(s, kind);
        // Position and angle are compared together, so one check serves sliding and turning
        // hazards alike.
        var pose = (piece.Transform.Position, piece.Transform.EulerZ);

        s.RunSeconds(8f);
        Assert.Equal(pose, (piece.Transform.Position, piece.Transform.EulerZ));

        // The tap is on empty field; as the first press it begins the attempt and so releases the
        // hazard.
        s.Tap(new Vector2(0f, -2f));
        s.RunSeconds(1f);
        Assert.NotEqual(pose, (piece.Transform.Position, piece.Transform.EulerZ));
    }

    [Fact]
    public void A_rotating_block_at_90_turns_a_quarter_clockwise_each_second()
    {
        using var s = HazardLevel.Build("""[ { "position": [3, -3.5] } ]""", """[ { "kind": "rotate_block", "position": [0, 0], "rotateSpeed": 90 } ]""");
        var block = HazardLevel.Piece(s, "rotate_block");
        var start = block.Transform.EulerZ;
        s.Manager.BeginAttempt();

        s.RunSeconds(1f);

        // Clockwise is negative, so one second at 90 gives -90. The margin of 1.6 covers one
        // frame's 1.5 degrees, and the shortest difference keeps a wrap from 0 to 270 at -90 and
        // not 270.
        Assert.InRange(Engine.Mathematics.Angles.DeltaShortest(start, block.Transform.EulerZ), -91.6f, -88.4f);
    }

    [Fact]
    public void Two_eggs_on_a_buzzing_surface_buzz_twice_as_often_and_the_first_to_leave_stops_both()
    {
        using var s = HazardLevel.Build(
            """[ { "position": [-0.6, -0.2] }, { "position": [0.6, -0.2] } ]""",
            """[ { "kind": "surface_shake", "position": [0, -1] } ]""");
        Assert.True(s.Host.RunUntil(() => s.Vibrations.Count >= 2, 60), "the eggs never landed");
        // Lets both eggs settle, so the count below covers steady buzzing and not the landings.
        s.RunSeconds(0.3f);
        s.ClearFeedback();

        s.RunSeconds(1f);
        // About ten buzzes a second from two eggs is five for each, or one every 0.2 seconds.
        Assert.InRange(s.Vibrations.Count, 9, 11);
        Assert.All(s.Vibrations, v => Assert.Equal(2, v));

        // Only the first egg is lifted; the second still rests on the surface, yet its buzzing has
        // to stop too.
        s.Egg(0).Transform.Position += new Vector3(0f, 3f, 0f);
        s.RunSeconds(0.1f);
        s.ClearFeedback();
        // Long enough for about three beats of the egg still resting there, had it gone on.
        s.RunSeconds(0.6f);
        Assert.Empty(s.Vibrations);
    }

    /// <summary>
    /// The two cases drop the same body and differ only in its tag: glass gives one vibration of 5,
    /// a knife gives none.
    /// </summary>
    [Theory]
    [InlineData(Tags.Glass, new[] { 5 })]
    [InlineData(Tags.Knife, new int[0])]
    public void A_glass_catcher_buzzes_at_level_5_when_glass_hits_it(string tag, int[] vibrations)
    {
        using var s = HazardLevel.Build("""[ { "position": [3, -3.5] } ]""", """[ { "kind": "glass_shake", "position": [0, -1] } ]""");
        var falling = s.Add(PlayfieldScene.Terrain("pane", new Vector2(0f, 0f), new Vector2(0.5f, 0.5f)));
        falling.Tag = tag;
        falling.AddComponent<Rigidbody2D>();

        s.RunSeconds(1f);

        Assert.Equal(vibrations, s.Vibrations);
    }
}
