/*
 * Runs small physics scenes and checks which contact and trigger events reach the components, in
 * what order and how often. A test builds its bodies in a PhysicsTestWorld, attaches a
 * ContactRecorder to the objects of interest, advances the simulation and compares the recorder's
 * log, whose entries read like "enter:ground" with the name of the other object. Some tests set
 * the recorder's OnEnter hook to change the world from inside a contact. When a recorder is
 * attached matters, because it logs nothing that happened before.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void A_landing_reaches_the_handlers_of_both_objects_each_seeing_the_other()
    {
        using var test = new PhysicsTestWorld();
        // The box is one unit high and centred at -0.5, so its top lies at y = 0. The other scenes
        // place their ground the same way.
        var ground = test.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var box = test.DynamicBox("box", new Vector2(0f, 2f), Vector2.One);
        var groundLog = ground.AddComponent<ContactRecorder>();
        var boxLog = box.AddComponent<ContactRecorder>();

        // Stopping at the first enter keeps later stay events out of the logs, so the exact lists
        // below can hold.
        test.RunUntil(() => boxLog.Count("enter") > 0, maxSeconds: 2f);

        Assert.Equal(["enter:ground"], boxLog.Events);
        Assert.Equal(["enter:box"], groundLog.Events);
        var seenByBox = boxLog.Collisions[0];
        // Collider is the other party and OtherCollider the receiver's own. The ground has no
        // Rigidbody2D, so the box sees null for the body, while the ground sees the box's body.
        Assert.Same(ground.GetComponent<BoxCollider2D>(), seenByBox.Collider);
        Assert.Same(box.GetComponent<BoxCollider2D>(), seenByBox.OtherCollider);
        Assert.Null(seenByBox.Rigidbody);
        Assert.Same(ground, seenByBox.GameObject);
        Assert.InRange(seenByBox.Point.Y, -0.05f, 0.05f);
        // The relative velocity is that of the other object minus the receiver's own: zero minus a
        // downward speed gives a positive Y for the box, and the ground sees the exact negative.
        Assert.True(seenByBox.RelativeVelocity.Y > 1f, "the ground rises towards the falling box");
        var seenByGround = groundLog.Collisions[0];
        Assert.Same(box.GetComponent<Rigidbody2D>(), seenByGround.Rigidbody);
        Assert.Same(box.Transform, seenByGround.Transform);
        Assert.Equal(-seenByBox.RelativeVelocity, seenByGround.RelativeVelocity);
    }

    [Fact]
    public void A_stay_handler_that_wakes_while_its_body_already_touches_gets_the_stays_from_the_next_step()
    {
        using var test = new PhysicsTestWorld();
        test.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var box = test.DynamicBox("box", new Vector2(0f, 0.5f), Vector2.One);
        // The box starts with its underside at y = 0, so the contact begins during these steps,
        // before the recorder exists. That is why no enter shows up in the log.
        test.Steps(10);

        var log = box.AddComponent<ContactRecorder>();
        test.Steps(3);

        // A sleeping body gets no stays, so the count of three, one per step, means something only
        // while the box is awake.
        Assert.False(box.GetComponent<Rigidbody2D>()!.IsSleeping);
        Assert.Equal(["stay:ground", "stay:ground", "stay:ground"], log.Events);
    }

    [Fact]
    public void A_contact_goes_on_with_stays_while_the_body_is_awake_and_ends_on_separation()
    {
        using var test = new PhysicsTestWorld();
        test.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var box = test.DynamicBox("box", new Vector2(0f, 1f), Vector2.One);
        var log = box.AddComponent<ContactRecorder>();
        var body = box.GetComponent<Rigidbody2D>()!;

        test.RunUntil(() => body.IsSleeping, maxSeconds: 3f);
        var staysWhileAwake = log.Count("stay");
        test.RunSeconds(0.5f);

        Assert.Equal("enter:ground", log.Events[0]);
        Assert.True(staysWhileAwake > 10, $"expected stays while settling, got {staysWhileAwake}");
        // Half a second of sleep adds neither a stay nor an exit: falling asleep pauses the
        // reports but does not end the contact.
        Assert.Equal(staysWhileAwake, log.Count("stay"));
        Assert.Equal(0, log.Count("exit"));

        // Setting the transform carries the body along, and one step is enough to notice the
        // separation.
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        test.Steps(1);

        Assert.Equal("exit:ground", log.Events[^1]);
        Assert.Equal(1, log.Count("exit"));
    }

    [Fact]
    public void A_trigger_reports_its_start_once_per_entry()
    {
        using var test = new PhysicsTestWorld();
        var zone = test.Add("zone", new Vector2(0f, 0f), g =>
        {
            var collider = g.AddComponent<BoxCollider2D>();
            collider.Size = new Vector2(4f, 2f);
            collider.IsTrigger = true;
        });
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var ball = test.Add("ball", new Vector2(0f, 3f), g =>
        {
            g.AddComponent<Rigidbody2D>();
            g.AddComponent<CircleCollider2D>().Radius = 0.25f;
        });
        var ballLog = ball.AddComponent<ContactRecorder>();

        test.RunSeconds(1.5f);
        // The zone spans y from -1 to 1, and the ball drops from 3 right through it. Nothing is
        // logged for the time spent inside, and both sides get the same pair of events.
        Assert.Equal(["trigger-enter:ball", "trigger-exit:ball"], zoneLog.Events);
        Assert.Equal(["trigger-enter:zone", "trigger-exit:zone"], ballLog.Events);

        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        // Clearing the speed makes the second drop start from rest like the first one. The counts
        // below include the first pass, hence 2.
        ball.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        test.RunSeconds(1.5f);
        Assert.Equal(2, zoneLog.Count("trigger-enter"));
        Assert.Equal(2, zoneLog.Count("trigger-exit"));
    }

    [Fact]
    public void A_kinematic_trigger_dragged_over_a_resting_body_reports_entry_and_exit()
    {
        using var test = new PhysicsTestWorld();
        test.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var egg = test.DynamicBox("egg", new Vector2(0f, 0.5f), Vector2.One);
        var item = test.Add("item", new Vector2(-4f, 0.5f), g =>
        {
            g.AddComponent<Rigidbody2D>().IsKinematic = true;
            g.AddComponent<BoxCollider2D>().IsTrigger = true;
        });
        var itemLog = item.AddComponent<ContactRecorder>();
        // The egg must be asleep first, so that the test covers a trigger meeting a body that is
        // not being simulated actively.
        test.RunUntil(() => egg.GetComponent<Rigidbody2D>()!.IsSleeping, maxSeconds: 3f);

        for (var frame = 0; frame <= 80; frame++)
        {
            // The item moves 0.1 units per step from x = -4 to 4 and is level with the egg at
            // frame 40. It is placed through its transform and has no velocity of its own, yet the
            // long overlap gives a single entry and exit.
            item.Transform.Position = new Vector3(-4f + (frame * 0.1f), 0.5f, 0f);
            test.World.Step(1f / 60f);
        }

        Assert.Equal(["trigger-enter:egg", "trigger-exit:egg"], itemLog.Events);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_body_object_once_each()
    {
        using var test = new PhysicsTestWorld();
        test.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var cart = test.Add("cart", new Vector2(0f, 2f), g => g.AddComponent<Rigidbody2D>());
        var wheel = new GameObject("wheel", cart.Transform);
        wheel.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        wheel.AddComponent<CircleCollider2D>();
        var cartLog = cart.AddComponent<ContactRecorder>();
        var wheelLog = wheel.AddComponent<ContactRecorder>();

        test.RunUntil(() => cartLog.Count("enter") > 0, maxSeconds: 2f);

        Assert.Equal(["enter:ground"], cartLog.Events);
        Assert.Equal(["enter:ground"], wheelLog.Events);
        // The body belongs to the cart but the collider to the wheel, and even the cart's own log
        // names the wheel's collider as the one that touched.
        Assert.Same(wheel.GetComponent<CircleCollider2D>(), cartLog.Collisions[0].OtherCollider);
        // The wheel's centre hangs half a unit below the cart's origin, so a cart at about 1 has
        // its wheel centre about 0.5 above the ground.
        Assert.InRange(cart.Transform.Position.Y, 0.9f, 1.05f);
    }

    [Fact]
    public void Handlers_may_retype_and_constrain_bodies_inside_a_contact_as_a_drop_does()
    {
        using var test = new PhysicsTestWorld();
        // The slope of 10 degrees gives the item a reason to slide once its X position is no
        // longer frozen.
        test.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f)).Transform.EulerZ = 10f;
        var item = test.Add("item", new Vector2(0.5f, 3f), g =>
        {
            g.AddComponent<Rigidbody2D>().IsKinematic = true;
            g.AddComponent<BoxCollider2D>().IsTrigger = true;
        });
        var body = item.GetComponent<Rigidbody2D>()!;
        var log = item.AddComponent<ContactRecorder>();
        log.OnEnter = _ => body.Constraints = RigidbodyConstraints2D.None;
        test.Steps(5);
        // A kinematic body ignores gravity, so the height is compared exactly.
        Assert.Equal(3f, item.Transform.Position.Y);

        body.IsKinematic = false;
        body.Constraints = RigidbodyConstraints2D.FreezePositionX;
        item.GetComponent<BoxCollider2D>()!.IsTrigger = false;
        test.RunUntil(() => log.Count("enter") > 0, maxSeconds: 2f);
        // X was frozen all the way down, so it is still exactly 0.5 when the contact arrives. The
        // handler lifts the constraint there, and the slide checked below can follow only from
        // that.
        Assert.Equal(0.5f, item.Transform.Position.X);

        test.RunSeconds(1f);
        Assert.Equal(RigidbodyConstraints2D.None, body.Constraints);
        Assert.NotEqual(0.5f, item.Transform.Position.X);
    }

    [Fact]
    public void Destroying_either_object_from_inside_its_contact_raises_nothing_and_the_survivor_sees_the_end()
    {
        using var test = new PhysicsTestWorld();
        var ground = test.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var groundLog = ground.AddComponent<ContactRecorder>();
        var bullet = test.DynamicBox("bullet", new Vector2(-2f, 1f), new Vector2(0.3f, 0.3f));
        bullet.AddComponent<ContactRecorder>().OnEnter = _ => test.World.Destroy(bullet);
        var block = test.DynamicBox("block", new Vector2(2f, 1f), new Vector2(0.3f, 0.3f));
        // The bullet removes itself, whereas the block removes the ground it has just hit, so both
        // directions are covered.
        block.AddComponent<ContactRecorder>().OnEnter = collision => test.World.Destroy(collision.GameObject);

        test.RunSeconds(1.5f);

        Assert.False(bullet.IsAlive);
        Assert.False(ground.IsAlive);
        Assert.True(block.IsAlive);
        // The two landings may be reported in either order, so the names are sorted, and other
        // kinds of event are left out. Both enters must reach the ground although its own
        // destruction is requested in one of them.
        Assert.Equal(["enter:block", "enter:bullet"], groundLog.Events.Where(e => e.StartsWith("enter:", StringComparison.Ordinal)).Order());
        var blockLog = block.GetComponent<ContactRecorder>()!;
        // The block still gets its exit, although the object it is leaving has been destroyed.
        Assert.Equal(["enter:ground", "exit:ground"], blockLog.Events);
    }

    [Fact]
    public void Deactivating_an_object_from_its_contact_ends_the_contact_and_reactivating_starts_it_again()
    {
        using var test = new PhysicsTestWorld();
        var border = test.StaticBox("border", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var block = test.DynamicBox("block", new Vector2(0f, 1f), Vector2.One);
        var borderLog = border.AddComponent<ContactRecorder>();
        borderLog.OnEnter = collision => collision.GameObject.SetActive(false);

        test.RunSeconds(1f);
        Assert.False(block.ActiveSelf);
        Assert.Equal(["enter:block", "exit:block"], borderLog.Events);

        // Without this the handler would switch the block off again at the next contact.
        borderLog.OnEnter = null;
        // At 0.49 the block reaches 0.01 into the border, so the new contact is found within two
        // steps without a fall.
        block.Transform.Position = new Vector3(0f, 0.49f, 0f);
        block.SetActive(true);
        test.Steps(2);
        Assert.Equal(2, borderLog.Count("enter"));
    }

    [Fact]
    public void Disabling_a_collider_ends_its_contacts_and_wakes_what_rested_on_it()
    {
        using var test = new PhysicsTestWorld();
        var shelf = test.StaticBox("shelf", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var box = test.DynamicBox("box", new Vector2(0f, 0.6f), Vector2.One);
        var log = box.AddComponent<ContactRecorder>();
        var body = box.GetComponent<Rigidbody2D>()!;
        test.RunUntil(() => body.IsSleeping, maxSeconds: 3f);

        // The box is asleep at this point. If disabling the collider did not wake it, it would
        // stay hanging in the air at about 0.5.
        shelf.GetComponent<BoxCollider2D>()!.Enabled = false;
        test.RunSeconds(0.5f);

        Assert.Equal("exit:shelf", log.Events[^1]);
        Assert.True(box.Transform.Position.Y < -0.5f, "the box should fall once the shelf is gone");
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_other_handlers_still_run_when_exceptions_are_not_rethrown()
    {
        using var test = new PhysicsTestWorld(rethrowExceptions: false);
        var ground = test.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        // The exception is thrown on the ground's side of the contact; the box's recorder must
        // still get its own call for the same landing.
        ground.AddComponent<ContactRecorder>().OnEnter = _ => throw new InvalidOperationException("boom");
        var box = test.DynamicBox("box", new Vector2(0f, 1f), Vector2.One);
        var boxLog = box.AddComponent<ContactRecorder>();

        test.RunSeconds(1f);

        Assert.Equal(1, boxLog.Count("enter"));
        // One landing gives one enter and thus one error line, which has to name the component,
        // the method and the object so that the handler can be found.
        var error = Assert.Single(test.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("ContactRecorder.OnCollisionEnter2D on \"ground\"", error.Message, StringComparison.Ordinal);
        Assert.Contains("boom", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Contacts_are_delivered_only_to_enabled_components()
    {
        using var test = new PhysicsTestWorld();
        test.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var box = test.DynamicBox("box", new Vector2(0f, 1f), Vector2.One);
        var off = box.AddComponent<ContactRecorder>();
        // Both recorders sit on the same object, so the enabled one proves that the landing took
        // place and that the other's empty log is due to its being disabled.
        off.Enabled = false;
        var on = box.AddComponent<ContactRecorder>();

        test.RunSeconds(1f);

        Assert.Empty(off.Events);
        Assert.Equal(1, on.Count("enter"));
    }
}
