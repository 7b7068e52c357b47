/*
 * Checks how hinge, distance and fixed joints hold bodies, and how they come and go with the
 * objects and bodies they depend on. Each test sets up a small PhysicsTestWorld, configures a
 * joint, steps the world and compares positions or angles with what the geometry gives. JointCount
 * shows how many joints the physics system holds, while IsConnected and IsBroken show the state of
 * one component. A joint is built during stepping, so tests that push a body or read the
 * connection step first.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Physics;

public sealed class JointTests
{
    [Fact]
    public void A_lever_hinged_at_its_left_end_turns_about_the_pin_when_pushed_up()
    {
        using var test = new PhysicsTestWorld();
        test.Physics.Gravity = Vector2.Zero;
        var lever = test.DynamicBox("lever", new Vector2(1f, 0f), new Vector2(2f, 0.2f));
        // The anchor is local to the lever: its centre is at x 1 and it is 2 long, so (-1, 0) is
        // its left end and the pin lies at the world origin. With no connected body the pin is
        // fixed in the world.
        lever.AddComponent<HingeJoint2D>().Anchor = new Vector2(-1f, 0f);
        var body = lever.GetComponent<Rigidbody2D>()!;

        // Gives the joint a step to be built before the push arrives.
        test.Steps(1);
        body.AddForce(new Vector2(0f, 200f));
        test.RunSeconds(0.3f);

        var pin = lever.Transform.TransformPoint(new Vector3(-1f, 0f, 0f));
        Assert.InRange(pin.X, -0.01f, 0.01f);
        Assert.InRange(pin.Y, -0.01f, 0.01f);
        // An upward push to the right of the pin turns the lever counter-clockwise. A turn the
        // other way would read as an angle just below 360 and fall outside this range.
        Assert.InRange(lever.Transform.EulerZ, 10f, 180f);
        // The centre stays 1 away from the pin, so the lever has swung round it and not drifted
        // off.
        Assert.InRange(Vector2.Distance(body.Position, Vector2.Zero), 0.99f, 1.01f);
    }

    [Fact]
    public void A_hinge_with_limits_stops_a_falling_lever_at_its_lower_angle()
    {
        using var test = new PhysicsTestWorld();
        var lever = test.DynamicBox("lever", new Vector2(1f, 0f), new Vector2(2f, 0.2f));
        var hinge = lever.AddComponent<HingeJoint2D>();
        hinge.Anchor = new Vector2(-1f, 0f);
        hinge.UseLimits = true;
        hinge.LowerAngle = -30f;
        hinge.UpperAngle = 30f;

        test.RunSeconds(2f);

        Assert.InRange(hinge.JointAngle, -32f, -28f);
        // The transform gives its angle from 0 up to 360, so the joint's -30 shows here as 330,
        // with the same tolerance of 2 degrees.
        Assert.InRange(lever.Transform.EulerZ, 328f, 332f);
    }

    [Fact]
    public void A_hinge_motor_turns_its_body_at_the_motor_speed()
    {
        using var test = new PhysicsTestWorld();
        test.Physics.Gravity = Vector2.Zero;
        var wheel = test.DynamicBox("wheel", Vector2.Zero, new Vector2(1f, 1f));
        var hinge = wheel.AddComponent<HingeJoint2D>();
        hinge.UseMotor = true;
        hinge.MotorSpeed = 90f;

        test.RunSeconds(1f);

        // One second at 90 degrees per second gives about 90; the lower bound leaves room for
        // starting from rest.
        Assert.InRange(hinge.JointAngle, 85f, 92f);
    }

    [Fact]
    public void A_rope_holds_an_egg_up_until_its_object_is_deactivated()
    {
        using var test = new PhysicsTestWorld();
        var egg = test.DynamicBox("egg", new Vector2(0f, -1.5f), new Vector2(0.8f, 1f));
        // Added after the egg, because the joint needs the egg's body. No length is set: the rope
        // takes the 2.5 between y 1 and y -1.5, so the egg hangs where it started.
        var rope = test.Add("rope", new Vector2(0f, 1f), g =>
        {
            g.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
            var joint = g.AddComponent<DistanceJoint2D>();
            joint.ConnectedBody = egg.GetComponent<Rigidbody2D>();
            joint.MaxDistanceOnly = true;
        });

        test.RunSeconds(1f);
        Assert.InRange(egg.Transform.Position.Y, -1.55f, -1.45f);

        rope.SetActive(false);
        test.RunSeconds(0.5f);

        Assert.Equal(0, test.Physics.JointCount);
        Assert.True(egg.Transform.Position.Y < -2.5f, $"the egg should fall once the rope is gone, it is at {egg.Transform.Position.Y}");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_rope_goes_slack_when_its_ends_come_closer_and_a_rod_does_not(bool rope, bool endsComeCloser)
    {
        using var test = new PhysicsTestWorld();
        test.Physics.Gravity = Vector2.Zero;
        var weight = test.DynamicBox("weight", new Vector2(0f, -2f), new Vector2(0.5f, 0.5f));
        var joint = weight.AddComponent<DistanceJoint2D>();
        joint.ConnectedAnchor = Vector2.Zero;
        joint.MaxDistanceOnly = rope;
        // The joint takes its length from the anchors, y -2 to y 0, in this step. Setting the
        // velocity earlier would leave it open from where the length of 2 is measured.
        test.Steps(1);

        // Without gravity, 3 per second for 0.3 seconds lifts a free weight by 0.9, from -2 to
        // -1.1 and past the limit of -1.5. A rod cancels this speed, since it points along the
        // joint.
        weight.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, 3f);
        test.RunSeconds(0.3f);

        Assert.Equal(endsComeCloser, weight.Transform.Position.Y > -1.5f);
        Assert.Equal(2f, joint.Distance, 0.001f);
    }

    [Fact]
    public void Two_welded_boxes_fall_together_and_keep_their_offset()
    {
        using var test = new PhysicsTestWorld();
        var lower = test.DynamicBox("lower", new Vector2(0f, 0f), new Vector2(1f, 1f));
        var upper = test.DynamicBox("upper", new Vector2(0.6f, 1f), new Vector2(1f, 1f));
        upper.AddComponent<FixedJoint2D>().ConnectedBody = lower.GetComponent<Rigidbody2D>();

        test.RunSeconds(1f);

        // Falling alone would not prove the weld, so the difference between the two positions is
        // compared with the starting offset of (0.6, 1).
        var offset = upper.Transform.Position - lower.Transform.Position;
        Assert.True(lower.Transform.Position.Y < -3f);
        Assert.InRange(offset.X, 0.58f, 0.62f);
        Assert.InRange(offset.Y, 0.98f, 1.02f);
    }

    [Theory]
    [InlineData("own")]
    [InlineData("connected")]
    public void Destroying_either_body_removes_the_joint_and_the_other_body_moves_freely(string destroyed)
    {
        using var test = new PhysicsTestWorld();
        var anchor = test.DynamicBox("anchor", new Vector2(0f, 2f), new Vector2(0.5f, 0.5f), configure: b => b.BodyType = RigidbodyType2D.Static);
        var hanging = test.DynamicBox("hanging", new Vector2(0f, 0f), new Vector2(0.5f, 0.5f));
        var joint = hanging.AddComponent<DistanceJoint2D>();
        joint.ConnectedBody = anchor.GetComponent<Rigidbody2D>();
        test.RunSeconds(0.5f);
        Assert.Equal(1, test.Physics.JointCount);

        // The joint sits on the hanging box, so "own" destroys the object that carries it and
        // "connected" destroys the body at its far end.
        var survivor = destroyed == "own" ? anchor : hanging;
        test.World.Destroy(destroyed == "own" ? hanging : anchor);
        test.RunSeconds(0.5f);

        Assert.Equal(0, test.Physics.JointCount);
        Assert.False(joint.IsConnected);
        // Only the hanging box can show that it moves freely, because the anchor is static and
        // stays put either way.
        if (survivor == hanging)
        {
            Assert.True(joint.IsBroken);
            Assert.True(hanging.Transform.Position.Y < -0.5f);
        }
    }

    [Fact]
    public void A_joint_whose_object_is_disabled_goes_away_and_comes_back_when_enabled()
    {
        using var test = new PhysicsTestWorld();
        var box = test.DynamicBox("box", Vector2.Zero, new Vector2(0.5f, 0.5f));
        // With no connected body, the box is welded to the world at its present place and does not
        // fall.
        var joint = box.AddComponent<FixedJoint2D>();
        test.Steps(1);
        Assert.True(joint.IsConnected);

        joint.Enabled = false;
        test.RunSeconds(0.5f);
        Assert.Equal(0, test.Physics.JointCount);
        var fell = box.Transform.Position.Y;
        Assert.True(fell < -0.5f);

        joint.Enabled = true;
        test.RunSeconds(0.5f);
        Assert.Equal(1, test.Physics.JointCount);
        // Enabling the joint again holds the box where it has fallen to; it is not pulled back to
        // its first position at y 0.
        Assert.InRange(box.Transform.Position.Y, fell - 0.05f, fell + 0.05f);
    }

    [Fact]
    public void A_joint_to_a_body_that_enters_the_world_later_is_built_once_it_exists()
    {
        using var test = new PhysicsTestWorld();
        // Kept out of the world on purpose: its body component exists and can be assigned, but the
        // physics has nothing to connect to yet.
        var later = new GameObject("later");
        later.Transform.Position = new Vector3(0f, 2f, 0f);
        later.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var hanging = test.DynamicBox("hanging", Vector2.Zero, new Vector2(0.5f, 0.5f));
        var joint = hanging.AddComponent<DistanceJoint2D>();
        joint.ConnectedBody = later.GetComponent<Rigidbody2D>();
        test.Steps(2);
        Assert.False(joint.IsConnected);

        test.World.AddRoot(later);
        test.RunSeconds(1f);

        Assert.True(joint.IsConnected);
        // The box falls freely for two steps, and is then held about 2 below the late body, so it
        // stays near y 0.
        Assert.InRange(hanging.Transform.Position.Y, -0.5f, 0.5f);
    }

    [Fact]
    public void A_distance_joint_whose_anchors_meet_is_left_out_with_an_error_instead_of_poisoning_the_world()
    {
        using var test = new PhysicsTestWorld();
        var weight = test.DynamicBox("weight", new Vector2(0f, -2f), new Vector2(0.5f, 0.5f));
        // With neither a connected body nor a connected anchor set, both ends fall on the same
        // point and the joint would have zero length.
        var joint = weight.AddComponent<DistanceJoint2D>();

        test.RunSeconds(0.5f);

        Assert.True(joint.IsBroken);
        Assert.Equal(0, test.Physics.JointCount);
        // A weight that is finite and below -2.5 has fallen freely, so the refused joint neither
        // held it nor spread NaN into its position.
        Assert.True(float.IsFinite(weight.Transform.Position.Y) && weight.Transform.Position.Y < -2.5f);
        Assert.Contains(test.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"weight\"", StringComparison.Ordinal) && l.Message.Contains("anchors meet", StringComparison.Ordinal));
    }
}
