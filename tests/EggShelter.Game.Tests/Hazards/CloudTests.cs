/*
 * Drives the cloud through its whole course in a built playfield scene: the wait for resting
 * blocks, the warning, the flight, the arrival, and the win or loss that follows. Most tests call
 * Armed for a level with one block held still, begin the attempt, step the host by frames or
 * seconds, then read what the scene recorded. The recorded sounds mark the stages: 9 at the
 * warning, 7 at take-off, 4 at the arrival. Waits are checked just before and just after the
 * expected moment, so a changed delay fails on one side or the other.
 */
using System.Numerics;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Physics;
using EggShelter.Engine.UI;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Core;
using EggShelter.Game.Hazards;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;
using EggShelter.Game.Tests.Playfield;

namespace EggShelter.Game.Tests.Hazards;

public sealed class CloudTests
{
    /// <summary>
    /// One step at 60 frames a second, used to stop just short of a moment and as the tolerance on
    /// the arrival position.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Armed leaves the attempt unbegun, so the drops are ready yet nothing may start. Six seconds
    /// outlasts both the half second of rest and the five-second fallback.
    /// </summary>
    [Fact]
    public void Without_a_touch_nothing_happens_even_when_every_block_rests()
    {
        using var s = new PlayfieldScene();
        var block = Armed(s, PlayfieldScene.CloudOver(new Vector2(-3f, 5f), new Vector2(0f, 5f)));
        Assert.True(s.Drops.CheckIsReady());

        s.RunSeconds(6f);

        Assert.DoesNotContain(9, s.Sounds);
        Assert.False(s.WarnSign.ActiveSelf);
        Assert.Equal(-3f, s.Cloud!.Transform.Position.X);
        Assert.Equal(RigidbodyType2D.Kinematic, block.BodyType);
    }

    /// <summary>
    /// Rest must add up across an interruption. With 25 moving frames in the middle, a counter that
    /// restarted on movement would need about 45 rest frames and fail the range below.
    /// </summary>
    [Fact]
    public void The_warning_begins_after_half_a_second_of_rest_counted_over_frames_that_need_not_follow_each_other()
    {
        using var s = new PlayfieldScene();
        var block = Armed(s, PlayfieldScene.CloudOver(new Vector2(-3f, 5f), new Vector2(0f, 5f)));
        s.Manager.BeginAttempt();

        var restFrames = 0;
        for (var frame = 0; frame < 100 && !s.WarnSign.ActiveSelf; frame++)
        {
            // Frames 0 to 14 rest, 15 to 39 move, and the rest resumes at 40, so about 15 more
            // frames complete the half second.
            var moving = frame is >= 15 and < 40;
            block.Velocity = moving ? new Vector2(0.5f, 0f) : Vector2.Zero;
            s.Host.StepFrame();
            restFrames += moving ? 0 : 1;
        }

        Assert.True(s.WarnSign.ActiveSelf);
        // Half a second is 30 frames; the 31st allows for rounding when the frame times are
        // summed.
        Assert.InRange(restFrames, 30, 31);
        Assert.Equal([9], s.Sounds);
        Assert.False(s.GamePanel.btn_skip.GameObject.ActiveSelf);
        Assert.True(s.Egg(0).isStart);
    }

    [Fact]
    public void Blocks_that_never_rest_start_the_cloud_five_seconds_after_the_last_drop()
    {
        using var s = new PlayfieldScene();
        var block = Armed(s, PlayfieldScene.CloudOver(new Vector2(-3f, 5f), new Vector2(0f, 5f)));
        s.Manager.BeginAttempt();
        // The body is kinematic, so this velocity stays and the block never counts as resting;
        // only the fallback can start the cloud.
        block.Velocity = new Vector2(0.5f, 0f);

        // The two waits end at 4.95 and 5.05 seconds, one on each side of the five-second limit.
        s.RunSeconds(4.95f);
        Assert.False(s.WarnSign.ActiveSelf);
        s.RunSeconds(0.1f);
        Assert.True(s.WarnSign.ActiveSelf);
        Assert.Equal([9], s.Sounds);
    }

    [Fact]
    public void Two_seconds_after_the_warning_the_sign_hides_sound_seven_plays_and_the_cloud_flies_with_its_guns()
    {
        using var s = new PlayfieldScene();
        Armed(s, PlayfieldScene.CloudOver(new Vector2(-3f, 5f), new Vector2(0f, 5f), new GunData(new Vector2(0f, -0.7f), 3, 2f)));
        var cloud = s.Cloud!;
        var gun = cloud.firePosControllerList[0];
        StartAndWaitForWarning(s);

        // Stops 0.05 seconds before the two-second warning ends: the sign still shows, the cloud
        // has not moved and its gun is off.
        s.RunSeconds(1.95f);
        Assert.True(s.WarnSign.ActiveSelf);
        Assert.Equal(-3f, cloud.Transform.Position.X);
        Assert.False(gun.Enabled);

        s.RunSeconds(0.1f);
        Assert.False(s.WarnSign.ActiveSelf);
        Assert.Equal([9, 7], s.Sounds);
        Assert.True(cloud.Transform.Position.X > -3f);
        Assert.True(gun.Enabled);
        Assert.True(s.Manager.isSet);
    }

    /// <summary>
    /// The cloud flies one unit a second and stops 0.1 short of its target, so three units take 2.9
    /// seconds.
    /// </summary>
    [Fact]
    public void A_cloud_three_units_away_arrives_two_point_nine_seconds_after_the_warning_and_ends_the_attempt()
    {
        using var s = new PlayfieldScene();
        Armed(s, PlayfieldScene.CloudOver(new Vector2(-3f, 5f), new Vector2(0f, 5f), new GunData(new Vector2(0f, -0.7f), 3, 2f)));
        var cloud = s.Cloud!;
        var faces = RecordFaces(s);
        StartAndWaitForWarning(s);
        // Goes to one frame before take-off, then steps until sound 7, so the flight is timed from
        // its own frame and not from a rounded sum.
        s.RunSeconds(2f - Frame);
        Assert.True(s.Host.RunUntil(() => s.Sounds.Contains(7), 5));

        // 2.85 seconds is still in flight; the further 0.1 takes it to 2.95, past the arrival at
        // 2.9.
        s.RunSeconds(2.85f);
        Assert.DoesNotContain("level_1_complete", s.Events);
        s.RunSeconds(0.1f);

        Assert.Equal(["level_1_complete"], s.Events);
        Assert.Contains("完成关卡:1", s.LogLines);
        // 0.1 short, to within the step of one frame.
        Assert.InRange(cloud.Transform.Position.X, -0.1f, -0.1f + Frame);
        Assert.False(cloud.startMove);
        Assert.False(cloud.firePosControllerList[0].Enabled);
        Assert.All(s.Effects, e => Assert.True(e.IsPlaying));
        Assert.Equal(4, s.Sounds[^1]);
        Assert.Equal(EggStatus.happy1, faces[^1].Status);
        Assert.Equal(EggStatus.happy1, s.Egg(0).eggStatus);

        // The win follows five seconds after the arrival. Up to 0.05 seconds have already passed,
        // so this wait ends before it and the next 0.2 goes beyond it.
        s.RunSeconds(4.9f);
        Assert.DoesNotContain("赢了", s.LogLines);
        s.RunSeconds(0.2f);
        Assert.Contains("赢了", s.LogLines);
        Assert.All(s.Effects, e => Assert.False(e.IsPlaying));
        // The win must not report the completed level a second time.
        Assert.Single(s.Events, e => e.EndsWith("_complete", StringComparison.Ordinal));
    }

    [Fact]
    public void Too_few_survivors_at_the_arrival_lose_five_seconds_later_and_reload_after_one_more()
    {
        using var s = new PlayfieldScene();
        // The level holds one egg, so a goal of two cannot be met however well the egg fares.
        Armed(s, PlayfieldScene.CloudOver(new Vector2(-0.5f, 5f), new Vector2(0f, 5f)), aimNum: 2);
        StartAndWaitForWarning(s);
        // Two seconds of warning and 0.4 of flight (0.5 units less the 0.1 stop) put the arrival
        // at 2.4 seconds. The loss is then due at 7.4 and the reload at 8.4, which the waits below
        // pass by 0.2 each.
        s.RunSeconds(2.6f);
        Assert.Contains("失败", s.LogLines);
        Assert.Equal(4, s.Sounds[^1]);

        s.RunSeconds(5f);
        Assert.Contains("输了", s.LogLines);
        Assert.Equal(5, s.Sounds[^1]);
        Assert.Empty(s.SceneLoads);
        s.RunSeconds(1f);
        Assert.Equal(["Game"], s.SceneLoads);
    }

    /// <summary>
    /// The target is 0.05 away, inside the 0.1 stopping distance, so there is no flight to warn of.
    /// Sound 4 comes first, and the gun still holds its three bullets.
    /// </summary>
    [Fact]
    public void A_cloud_already_at_its_target_arrives_at_once_without_warning_shots_or_tremble()
    {
        using var s = new PlayfieldScene();
        Armed(s, PlayfieldScene.CloudOver(new Vector2(0f, 5f), new Vector2(0.05f, 5f), new GunData(Vector2.Zero, 3, 2f)));
        var faces = RecordFaces(s);
        s.Manager.BeginAttempt();

        s.RunSeconds(3f);

        Assert.Equal(4, s.Sounds[0]);
        Assert.DoesNotContain(9, s.Sounds);
        Assert.DoesNotContain(7, s.Sounds);
        Assert.False(s.WarnSign.ActiveSelf);
        Assert.Equal(3, s.Cloud!.firePosControllerList[0].bulletList.Count);
        Assert.Equal([EggStatus.happy1], faces.Select(f => f.Status));
    }

    /// <summary>
    /// Six units give a flight of 5.9 seconds, so the tremble at two seconds comes well before the
    /// arrival's happy face and is the first one recorded.
    /// </summary>
    [Fact]
    public void The_tremble_comes_two_seconds_after_the_first_flight_frame_with_the_eggs_set_upright_first()
    {
        using var s = new PlayfieldScene();
        Armed(s, PlayfieldScene.CloudOver(new Vector2(-3f, 5f), new Vector2(3f, 5f)));
        var faces = RecordFaces(s);
        var rotations = 0;
        s.Manager.setRotate += () => rotations++;
        StartAndWaitForWarning(s);
        Assert.True(s.Host.RunUntil(() => s.Sounds.Contains(7), 200));
        var flightStart = s.World.Time.Time;

        // Stops on the frame in which the face is raised, so the rotation count below shows the
        // eggs were set upright by then.
        Assert.True(s.Host.RunUntil(() => faces.Count > 0, 200));

        Assert.Equal(EggStatus.tremble, faces[0].Status);
        Assert.Equal(2f, faces[0].Time - flightStart, 1);
        Assert.Equal(1, rotations);
        Assert.Equal(EggStatus.tremble, s.Egg(0).eggStatus);
        Assert.True(s.Egg(0)._trem!.IsPlaying);
    }

    [Fact]
    public void An_egg_killed_during_the_flight_stops_the_cloud_and_cancels_the_tremble()
    {
        using var s = new PlayfieldScene();
        Armed(s, PlayfieldScene.CloudOver(new Vector2(-3f, 5f), new Vector2(3f, 5f)));
        var faces = RecordFaces(s);
        StartAndWaitForWarning(s);
        Assert.True(s.Host.RunUntil(() => s.Sounds.Contains(7), 200));
        // One second into the flight lies before the tremble at two seconds, so losing here has to
        // cancel it.
        s.RunSeconds(1f);

        s.Manager.LoseAttempt();
        var stoppedAt = s.Cloud!.Transform.Position;
        // Eight seconds outlasts both the pending tremble and the 4.9 seconds of flight that were
        // left.
        s.RunSeconds(8f);

        Assert.Equal(stoppedAt, s.Cloud.Transform.Position);
        Assert.Empty(faces);
        Assert.DoesNotContain(4, s.Sounds);
        Assert.DoesNotContain(s.Events, e => e.EndsWith("_complete", StringComparison.Ordinal));
    }

    [Fact]
    public void The_arrival_is_not_repeated_when_the_fallback_time_runs_out_afterwards()
    {
        using var s = new PlayfieldScene();
        Armed(s, PlayfieldScene.CloudOver(new Vector2(-0.5f, 5f), new Vector2(0f, 5f)));
        StartAndWaitForWarning(s);

        // The arrival comes about 2.4 seconds after the warning. Ten seconds runs past the
        // five-second fallback, which would give a second event and a second sound 4 if it still
        // acted.
        s.RunSeconds(10f);

        Assert.Single(s.Events, e => e == "level_1_complete");
        Assert.Single(s.Sounds, x => x == 4);
    }

    [Fact]
    public void The_cloud_face_swaps_once_a_second_from_the_start_of_the_level()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel(cloud: PlayfieldScene.CloudOver(new Vector2(-3f, 5f), new Vector2(0f, 5f)));
        var face = s.Cloud!.Transform.Find(CloudPiece.FaceName)!.GameObject.GetComponent<Engine.Rendering.SpriteRenderer>()!;

        var seen = new List<string>();
        // Half a second of offset puts the samples at 0.5, 1.5, 2.5 and 3.5 seconds, midway
        // between swaps, so a frame of drift cannot change the result.
        s.RunSeconds(0.5f);
        for (var i = 0; i < 4; i++)
        {
            seen.Add(face.Sprite!.Name);
            s.RunSeconds(1f);
        }

        Assert.Equal([CloudPiece.FaceSprite1, CloudPiece.FaceSprite2, CloudPiece.FaceSprite1, CloudPiece.FaceSprite2], seen);
    }

    /// <summary>
    /// BeginAttempt is not called: the first tap sets the attempt going and also ends the wait for
    /// rest. The second ends the warning, the one in flight is ignored, and the last ends the wait
    /// before the win.
    /// </summary>
    [Fact]
    public void A_press_on_the_field_moves_each_wait_on_and_the_flight_plays_in_full()
    {
        using var s = new PlayfieldScene();
        var block = Armed(s, PlayfieldScene.CloudOver(new Vector2(-3f, 5f), new Vector2(0f, 5f)));
        var cloud = s.Cloud!;
        block.Velocity = new Vector2(0.5f, 0f);

        // The blocks still move, so only the press starts the warning.
        s.Tap(new Vector2(-2f, 1f));
        Assert.True(s.WarnSign.ActiveSelf);
        Assert.Equal([9], s.Sounds);

        s.Tap(new Vector2(-2f, 1f));
        Assert.False(s.WarnSign.ActiveSelf);
        Assert.Equal([9, 7], s.Sounds);
        var flightStart = s.World.Time.Time;

        // Presses during the flight change nothing: it takes its 2.9 s.
        s.Tap(new Vector2(-2f, 1f));
        Assert.True(s.Host.RunUntil(() => s.Events.Contains("level_1_complete"), 400));
        Assert.InRange(s.World.Time.Time - flightStart, 2.85f, 2.95f);
        Assert.DoesNotContain("赢了", s.LogLines);

        s.Tap(new Vector2(-2f, 1f));
        Assert.Contains("赢了", s.LogLines);
        // Longer than the five-second wait that the tap cut short, so a timer left running would
        // log the win twice.
        s.RunSeconds(6f);
        Assert.Single(s.LogLines, l => l == "赢了");
        Assert.Equal(-0.1f, cloud.Transform.Position.X, 0.02f);
    }

    [Fact]
    public void A_press_on_a_button_does_not_hurry_the_cloud()
    {
        using var s = new PlayfieldScene();
        var block = Armed(s, PlayfieldScene.CloudOver(new Vector2(-3f, 5f), new Vector2(0f, 5f)));
        block.Velocity = new Vector2(0.5f, 0f);
        s.Manager.BeginAttempt();
        // The press has to land on the button in screen coordinates, so its centre is taken from
        // the laid-out rectangle.
        var restart = s.GamePanel.Transform.Find(ChildNames.BtnRestart)!.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;

        // Holds the button for 30 frames. The block keeps moving and one second is far below the
        // fallback, so a warning could only come from this press.
        s.Host.Script.PressAt(s.Host.Frame, restart).ReleaseAt(s.Host.Frame + 30, restart);
        s.RunSeconds(1f);

        Assert.False(s.WarnSign.ActiveSelf);
    }

    /// <summary>
    /// The right egg is listed first, as index 0, so the left one cheering first shows that the
    /// order follows position and not the list.
    /// </summary>
    [Fact]
    public void After_the_arrival_the_saved_eggs_cheer_one_by_one_and_are_counted_on_screen()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel(eggs: [new Vector2(2f, PlayfieldScene.GroundTop + 0.5f), new Vector2(-2f, PlayfieldScene.GroundTop + 0.5f)], cloud: PlayfieldScene.CloudOver(new Vector2(-0.3f, 5f), new Vector2(0f, 5f)));
        var item = s.LoadFirstItem();
        item.Drop();
        s.Manager.BeginAttempt();
        var tally = s.GamePanel.tally;
        Assert.True(s.Host.RunUntil(() => s.Events.Contains("level_1_complete"), 600));
        var left = s.Egg(1).GetComponent<Animator>()!;
        var right = s.Egg(0).GetComponent<Animator>()!;

        // Just past the first cheer and before the second, which comes one CheerInterval later.
        s.RunSeconds(EggAnimatorController.WinDelay + 0.05f);
        Assert.Equal(1, tally.Counted);
        Assert.Equal("Saved 1", tally.GetComponent<Text>()!.Value);
        Assert.True(left.Enabled, "the left egg cheers first");
        Assert.False(right.Enabled);

        s.RunSeconds(EggAnimatorController.CheerInterval);
        Assert.Equal("Saved 2", tally.GetComponent<Text>()!.Value);
        Assert.True(right.Enabled);
        s.RunSeconds(1f);
        Assert.Contains(tally.coinPool!.coins, c => c.GameObject.ActiveSelf);
    }

    /// <summary>A level whose one block is dropped and held still, an egg on the ground and the cloud; the attempt not yet running.</summary>
    internal static Rigidbody2D Armed(PlayfieldScene s, CloudData cloud, int aimNum = 1)
    {
        s.BuildLevel(eggs: [new Vector2(2f, PlayfieldScene.GroundTop + 0.5f)], cloud: cloud, aimNum: aimNum);
        var item = s.LoadFirstItem();
        item.Drop();
        var rb = item.rb!;
        // A kinematic body neither falls nor gets pushed, so its rest depends only on the velocity
        // a test gives it.
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.Velocity = Vector2.Zero;
        // The drop is taken up in the next frame, as the assertion on isStart confirms.
        s.Host.StepFrame();
        Assert.True(s.Drops.isStart);
        // Clears what building and dropping recorded, so tests can compare whole lists such as [9,
        // 7].
        s.ClearFeedback();
        return rb;
    }

    /// <summary>
    /// Begins the attempt and steps until sound 9, or sound 4 for a cloud that arrives without a
    /// warning. Sixty frames leave room for half a second of rest, so the block must be still when
    /// this is called.
    /// </summary>
    private static void StartAndWaitForWarning(PlayfieldScene s)
    {
        s.Manager.BeginAttempt();
        Assert.True(s.Host.RunUntil(() => s.Sounds.Contains(9) || s.Sounds.Contains(4), 60), "the cloud never started");
    }

    /// <summary>
    /// Returns a list that grows as setEgg is raised, each face with its world time. Call it before
    /// the attempt begins, or early faces are missed.
    /// </summary>
    private static List<(float Time, EggStatus Status)> RecordFaces(PlayfieldScene s)
    {
        var faces = new List<(float, EggStatus)>();
        s.Manager.setEgg += status => faces.Add((s.World.Time.Time, status));
        return faces;
    }
}
