/*
 * Checks how Rigidbody2D moves, stops and follows its transform, using real physics steps in a
 * PhysicsTestWorld that each test builds for itself. A test places boxes or bare objects, sets the
 * body up, advances time with Steps, RunSeconds or RunUntil, and then compares the body's state
 * with the transform's. The expected numbers rest on a physics step of 0.02 s, so 50 steps make
 * one second, and on a gravity of -9.81 along y. Comparisons without a precision argument are
 * exact on purpose, because there the engine must leave a value untouched and not merely close.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;

namespace EggShelter.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// The tilted case lands on a corner first, so it has to rock back onto a flat side before it
    /// can come to rest.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]
    public void A_box_dropped_on_the_ground_comes_to_rest_with_a_velocity_of_exactly_zero(float tilt)
    {
        using var test = new PhysicsTestWorld();
        test.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var box = test.DynamicBox("box", new Vector2(0.3f, 3f), new Vector2(1f, 1f));
        box.Transform.EulerZ = tilt;
        var body = box.GetComponent<Rigidbody2D>()!;

        // The comparison with zero is exact, so a body that keeps a tiny leftover speed never
        // meets the condition, and restedAfter is then null once the 3 seconds run out.
        var restedAfter = test.RunUntil(() => body.Velocity == Vector2.Zero && body.AngularVelocity == 0f, maxSeconds: 3f);

        Assert.NotNull(restedAfter);
        Assert.True(body.IsSleeping);
        // The ground is centred at -0.5 and 1 high, so its top lies at y = 0 and a flat unit box
        // rests with its centre near 0.5. Standing on a corner it would be higher and fall outside
        // the range.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        // No tolerance here: at rest, the transform must hold the same float values as the body.
        Assert.Equal(body.Position.X, box.Transform.Position.X);
        Assert.Equal(body.Position.Y, box.Transform.Position.Y);
    }

    [Fact]
    public void Freezing_x_keeps_x_exactly_while_the_body_falls_and_lands()
    {
        using var test = new PhysicsTestWorld();
        // The 20 degree slope makes the contact push the box sideways, which flat ground would not
        // do, so the x freeze has something to resist.
        test.StaticBox("slope", new Vector2(0f, 0f), new Vector2(6f, 0.5f)).Transform.EulerZ = 20f;
        var box = test.DynamicBox("box", new Vector2(1.234f, 4f), new Vector2(0.5f, 0.5f), configure: b => b.Constraints = RigidbodyConstraints2D.FreezePositionX);
        var body = box.GetComponent<Rigidbody2D>()!;

        // Checking after every step catches a sideways shift that is corrected later; a single
        // check at the end would miss it.
        for (var i = 0; i < 100; i++)
        {
            test.Steps(1);
            Assert.Equal(1.234f, box.Transform.Position.X);
            Assert.Equal(1.234f, body.Position.X);
            Assert.Equal(0f, body.Velocity.X);
        }

        // Guards against an empty pass, since a box that never moved would also keep its x.
        Assert.True(box.Transform.Position.Y < 2f, "the box should have fallen onto the slope");
    }

    [Fact]
    public void Freezing_rotation_keeps_a_body_upright_when_it_lands_on_an_edge()
    {
        using var test = new PhysicsTestWorld();
        // The ledge covers x from -2 to 0 with its top at y = 0.5. Both boxes are centred on x =
        // 0, so only their left halves meet it and the landing tends to tip them over.
        test.StaticBox("ledge", new Vector2(-1f, 0f), new Vector2(2f, 1f));
        var free = test.DynamicBox("free", new Vector2(0f, 2f), new Vector2(1f, 1f));
        var frozen = test.DynamicBox("frozen", new Vector2(0f, 5f), new Vector2(1f, 1f), configure: b => b.Constraints = RigidbodyConstraints2D.FreezeRotation);

        test.RunSeconds(1.5f);

        // The free box is the control: its turn proves that this landing does rotate a body that
        // is not frozen.
        Assert.NotEqual(0f, free.Transform.EulerZ);
        Assert.Equal(0f, frozen.Transform.EulerZ);
    }

    /// <summary>
    /// Both orders matter because the freeze has to cancel a spin that already exists and also
    /// refuse one that is set afterwards.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_frozen_rotation_does_not_turn_with_a_spin_given_before_or_after_the_freeze(bool spinFirst)
    {
        using var test = new PhysicsTestWorld();
        test.Physics.Gravity = Vector2.Zero;
        var box = test.DynamicBox("box", Vector2.Zero, new Vector2(1f, 1f));
        box.Transform.EulerZ = 30f;
        var body = box.GetComponent<Rigidbody2D>()!;
        // One step runs first, so the spin and the freeze reach a body that is already being
        // simulated.
        test.Steps(1);

        if (spinFirst)
        {
            body.AngularVelocity = 90f;
            body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        }
        else
        {
            body.Constraints = RigidbodyConstraints2D.FreezeRotation;
            body.AngularVelocity = 90f;
        }

        test.RunSeconds(0.5f);

        // Without the freeze, 90 degrees per second for 0.5 s would add 45 degrees and end at 75.
        Assert.Equal(30f, box.Transform.EulerZ, 3);
        Assert.Equal(0f, body.AngularVelocity);
    }

    /// <summary>
    /// The size varies apart from the mass to show that the mass set on the body counts, not one
    /// worked out from the collider's area. For example, force 10 on mass 2 gives 10 / 2 * 0.02 =
    /// 0.1, and force 3 on mass 0.5 gives 0.12.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 1f)]
    [InlineData(10f, 2f, 1f)]
    [InlineData(-4000f, 1f, 3f)]
    [InlineData(3f, 0.5f, 0.2f)]
    public void One_force_changes_the_velocity_by_force_over_mass_times_the_step_whatever_the_collider_size(float force, float mass, float size)
    {
        using var test = new PhysicsTestWorld();
        var box = test.DynamicBox("box", new Vector2(0f, 10f), new Vector2(size, size), configure: b => b.Mass = mass);
        var body = box.GetComponent<Rigidbody2D>()!;
        test.Steps(2);
        var before = body.Velocity;

        body.AddForce(new Vector2(force, 0f));
        test.Steps(1);
        var once = body.Velocity;
        // A second step without a new AddForce shows that a force lasts for one step only; if it
        // stayed, the velocity would change again.
        test.Steps(1);

        // Only x is compared, because gravity keeps changing y during these steps.
        Assert.Equal(force / mass * 0.02f, once.X - before.X, 4);
        Assert.Equal(once.X, body.Velocity.X);
    }

    [Fact]
    public void An_impulse_changes_the_velocity_at_once()
    {
        using var test = new PhysicsTestWorld();
        var body = test.DynamicBox("box", new Vector2(0f, 10f), Vector2.One, configure: b => b.Mass = 2f).GetComponent<Rigidbody2D>()!;
        test.Steps(1);

        body.AddForce(new Vector2(6f, 0f), ForceMode2D.Impulse);

        // An impulse is divided by the mass but not scaled by the step, so 6 / 2 = 3, and it is
        // readable before any further step runs.
        Assert.Equal(3f, body.Velocity.X, 5);
    }

    [Fact]
    public void A_force_added_while_the_body_is_not_simulated_acts_once_it_is_simulated_again_before_the_step()
    {
        using var test = new PhysicsTestWorld();
        var body = test.DynamicBox("bullet", new Vector2(0f, 10f), Vector2.One, configure: b => b.Simulated = false).GetComponent<Rigidbody2D>()!;
        test.Steps(3);
        // Three steps of gravity have left no trace, so the body really was outside the
        // simulation.
        Assert.Equal(Vector2.Zero, body.Velocity);

        // The force is added while the body is still off, so it has to be kept until the step that
        // follows the switch: -2 * 0.02 = -0.04 for a mass of 1.
        body.AddForce(new Vector2(-2f, 0f));
        body.Simulated = true;
        test.Steps(1);

        Assert.Equal(-0.04f, body.Velocity.X, 5);
    }

    /// <summary>
    /// The velocity after one second is scale * -9.81 with nothing lost to damping; a negative
    /// scale makes the body rise.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -9.81f)]
    [InlineData(2f, -19.62f)]
    [InlineData(-0.5f, 4.905f)]
    public void Gravity_scale_multiplies_the_pull_of_gravity(float scale, float expectedVelocityAfterOneSecond)
    {
        using var test = new PhysicsTestWorld();
        var body = test.DynamicBox("box", new Vector2(0f, 0f), Vector2.One, configure: b => b.GravityScale = scale).GetComponent<Rigidbody2D>()!;

        test.RunSeconds(1f);

        Assert.Equal(expectedVelocityAfterOneSecond, body.Velocity.Y, 3);
    }

    [Fact]
    public void Settings_made_on_a_template_before_it_joins_a_world_are_applied_to_the_new_body()
    {
        using var test = new PhysicsTestWorld();
        // The factory sets type, velocity and spin while the object belongs to no world, so the
        // component has to remember them until Instantiate brings its body to life.
        var template = new Template("drifter", () =>
        {
            var gameObject = new GameObject("drifter");
            var body = gameObject.AddComponent<Rigidbody2D>();
            body.BodyType = RigidbodyType2D.Kinematic;
            body.Velocity = new Vector2(1f, 0f);
            body.AngularVelocity = 90f;
            gameObject.AddComponent<CircleCollider2D>();
            return gameObject;
        });

        var drifter = test.World.Instantiate(template, new Vector3(2f, 3f, 0f));
        test.RunSeconds(1f);

        // One second at 1 unit per second takes x from 2 to 3 and the spin to 90 degrees, while y
        // stays at 3 because gravity does not pull a kinematic body.
        Assert.Equal(3f, drifter.Transform.Position.X, 3);
        Assert.Equal(3f, drifter.Transform.Position.Y, 5);
        Assert.Equal(90f, drifter.Transform.EulerZ, 2);
        Assert.True(drifter.GetComponent<Rigidbody2D>()!.IsKinematic);
    }

    [Fact]
    public void A_kinematic_body_dragged_by_its_transform_every_frame_moves_its_body_and_stays_where_it_is_put()
    {
        using var test = new PhysicsTestWorld();
        var item = test.Add("item", new Vector2(0f, 4f), g =>
        {
            g.AddComponent<Rigidbody2D>().IsKinematic = true;
            g.AddComponent<BoxCollider2D>().IsTrigger = true;
        });
        var body = item.GetComponent<Rigidbody2D>()!;

        // A frame of 1/60 s is shorter than the 0.02 s physics step, so transform writes and
        // physics steps do not pair up one to one. The last write puts x at 30 * 0.1 = 3.
        for (var frame = 1; frame <= 30; frame++)
        {
            item.Transform.Position = new Vector3(frame * 0.1f, 4f, 0f);
            test.World.Step(1f / 60f);
        }

        // Further steps without a write would show any speed left over from the dragging as drift.
        test.Steps(3);
        Assert.Equal(3f, body.Position.X, 5);
        Assert.Equal(4f, body.Position.Y, 5);
        Assert.Equal(new Vector3(3f, 4f, 0f), item.Transform.Position);
        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    [Fact]
    public void Moving_a_parent_moves_a_dynamic_child_body_with_it()
    {
        using var test = new PhysicsTestWorld();
        var platform = test.Add("platform", new Vector2(0f, 0f), _ => { });
        var child = new GameObject("egg", platform.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // Without gravity, the parent's move is the only thing that can shift the child.
        child.AddComponent<Rigidbody2D>().GravityScale = 0f;
        child.AddComponent<CircleCollider2D>();
        var body = child.GetComponent<Rigidbody2D>()!;
        test.Steps(1);

        platform.Transform.Position = new Vector3(5f, 2f, 0f);
        test.Steps(1);

        // The parent at (5, 2) plus the local offset (1, 0) gives (6, 2), for the body as well as
        // for the transform.
        Assert.Equal(new Vector2(6f, 2f), body.Position);
        Assert.Equal(new Vector3(6f, 2f, 0f), child.Transform.Position);
    }

    [Fact]
    public void Re_parenting_with_the_world_pose_kept_leaves_the_body_where_it_was()
    {
        using var test = new PhysicsTestWorld();
        var holder = test.Add("holder", new Vector2(3f, 1f), _ => { });
        // The holder is both moved and turned, so keeping the world pose forces new local values
        // on the box. A body that took its pose from those local values would jump.
        holder.Transform.EulerZ = 30f;
        var box = test.DynamicBox("box", new Vector2(-2f, 2f), Vector2.One, configure: b => b.GravityScale = 0f);
        var body = box.GetComponent<Rigidbody2D>()!;
        test.Steps(1);

        box.Transform.SetParent(holder.Transform, worldPositionStays: true);
        test.Steps(2);

        Assert.Equal(-2f, body.Position.X, 4);
        Assert.Equal(2f, body.Position.Y, 4);
    }

    [Fact]
    public void A_body_that_is_not_simulated_stays_put_and_goes_on_from_where_its_transform_is_when_simulated_again()
    {
        using var test = new PhysicsTestWorld();
        var box = test.DynamicBox("box", new Vector2(0f, 5f), Vector2.One);
        var body = box.GetComponent<Rigidbody2D>()!;
        body.Simulated = false;
        test.RunSeconds(0.5f);
        Assert.Equal(5f, box.Transform.Position.Y);

        // The transform is moved while the body is off; the body has to take up this position and
        // not the one where it was switched off.
        box.Transform.Position = new Vector3(2f, 8f, 0f);
        body.Simulated = true;
        test.Steps(1);

        Assert.Equal(2f, body.Position.X, 5);
        // The range leaves room for one step of gravity, about 9.81 * 0.02 * 0.02 = 0.004 units.
        Assert.InRange(body.Position.Y, 7.99f, 8f);
    }

    [Fact]
    public void A_rigidbody_added_after_its_collider_takes_the_collider_onto_its_body()
    {
        using var test = new PhysicsTestWorld();
        var box = test.Add("box", new Vector2(0f, 5f), g => g.AddComponent<BoxCollider2D>());
        test.Steps(2);
        // A collider with no rigidbody still works in the physics but reports no attached body.
        Assert.Null(box.GetComponent<BoxCollider2D>()!.AttachedRigidbody);

        var body = box.AddComponent<Rigidbody2D>();
        test.RunSeconds(0.5f);

        Assert.Same(body, box.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        Assert.True(box.Transform.Position.Y < 4f);
        // The collider must change over to the new body, not be added a second time; a leftover
        // copy would make this 2.
        Assert.Equal(1, test.Physics.ColliderCount);
    }

    [Fact]
    public void Destroying_an_object_removes_its_body_and_its_colliders()
    {
        using var test = new PhysicsTestWorld();
        var box = test.DynamicBox("box", new Vector2(0f, 5f), Vector2.One);
        test.StaticBox("ground", Vector2.Zero, new Vector2(5f, 1f));
        test.Steps(1);

        test.World.Destroy(box);
        // The counts are read only after a step has followed the Destroy call.
        test.Steps(1);

        // The ground is still there, yet it counts only as a collider and not as a body.
        Assert.Equal(0, test.Physics.BodyCount);
        Assert.Equal(1, test.Physics.ColliderCount);
    }
}
