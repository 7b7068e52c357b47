/*
 * Checks that colliders follow changes to their size, offset, scale, layer, trigger flag and
 * transform while the simulation runs. Many tests let a box come to rest, change what holds it up,
 * run on and see whether it fell, which also shows that a sleeping box is woken. Others compare
 * raycasts or collected outlines with positions worked out by hand. After a transform has been
 * changed, the tests run at least one step before they query, so that the physics can take the
 * change in.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;

namespace EggShelter.Engine.Tests.Physics;

public sealed class ColliderTests
{
    /// <summary>
    /// The ground's top is at 0, so the box rests with its centre near 0.5. Below -0.5 its centre
    /// has passed the middle of the ground, which a box still held up cannot reach.
    /// </summary>
    [Fact]
    public void Making_the_ground_a_trigger_lets_a_resting_box_fall_through_by_the_next_steps()
    {
        using var test = new PhysicsTestWorld();
        var ground = test.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var box = test.DynamicBox("box", new Vector2(0f, 0.6f), Vector2.One);
        // Waiting for sleep matters: a box that is still awake would fall even if the change
        // failed to wake sleeping bodies.
        test.RunUntil(() => box.GetComponent<Rigidbody2D>()!.IsSleeping, maxSeconds: 3f);

        ground.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        test.RunSeconds(0.5f);

        Assert.True(box.Transform.Position.Y < -0.5f);
    }

    [Fact]
    public void Ignoring_a_pair_of_layers_lets_their_colliders_pass_through_each_other_and_the_object_layer_is_read_every_step()
    {
        using var test = new PhysicsTestWorld();
        test.StaticBox("terrain", new Vector2(0f, -0.5f), new Vector2(10f, 1f), layer: 8);
        var block = test.DynamicBox("block", new Vector2(-2f, 1f), Vector2.One, layer: 10);
        var egg = test.DynamicBox("egg", new Vector2(2f, 1f), Vector2.One, layer: 9);

        Physics2D.IgnoreLayerCollision(8, 10);
        test.RunSeconds(1f);

        // Asked with the layers swapped, since the setting belongs to the pair and not to an
        // order.
        Assert.True(Physics2D.GetIgnoreLayerCollision(10, 8));
        Assert.False(Physics2D.GetIgnoreLayerCollision(8, 9));
        Assert.True(block.Transform.Position.Y < -1f);
        // The egg is on layer 9, which is not in the ignored pair, so it rests at half its height,
        // 0.5, while the block falls.
        Assert.InRange(egg.Transform.Position.Y, 0.45f, 0.55f);

        // Only the object's layer changes here, with no call on the collider, and the egg must
        // still join the ignored pair and drop.
        egg.Layer = 10;
        test.RunSeconds(0.5f);
        Assert.True(egg.Transform.Position.Y < -0.5f);
    }

    /// <summary>
    /// The shelf spans -2 to 2 and the box stands on it from 1.25 to 1.75. The size and both scale
    /// cases shrink the shelf to -0.5 to 0.5, and the offset case moves it to -5 to -1, so each
    /// takes away the support.
    /// </summary>
    [Theory]
    [InlineData("size")]
    [InlineData("scale")]
    [InlineData("parent scale")]
    [InlineData("offset")]
    public void Changing_the_size_scale_or_offset_of_a_shelf_reshapes_it_by_the_next_steps(string change)
    {
        using var test = new PhysicsTestWorld();
        var room = test.Add("room", Vector2.Zero, _ => { });
        var shelf = new GameObject("shelf", room.Transform);
        shelf.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var collider = shelf.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(4f, 1f);
        var box = test.DynamicBox("box", new Vector2(1.5f, 0.6f), new Vector2(0.5f, 0.5f));
        test.RunUntil(() => box.GetComponent<Rigidbody2D>()!.IsSleeping, maxSeconds: 3f);

        switch (change)
        {
            case "size":
                collider.Size = new Vector2(1f, 1f);
                break;
            case "scale":
                shelf.Transform.LocalScale = new Vector3(0.25f, 1f, 1f);
                break;
            case "parent scale":
                // The room sits at the origin, so scaling it narrows the shelf without shifting
                // it, and its height stays as it was.
                room.Transform.LocalScale = new Vector3(0.25f, 1f, 1f);
                break;
            default:
                collider.Offset = new Vector2(-3f, 0f);
                break;
        }

        test.RunSeconds(0.6f);
        Assert.True(box.Transform.Position.Y < -0.5f, "the box should fall past the shrunken shelf");
    }

    /// <summary>
    /// The platform is moved by its transform alone. The ray shows that its collider arrived at x =
    /// 5, and the fall shows that nothing was left behind under the box.
    /// </summary>
    [Fact]
    public void A_platform_moved_by_its_transform_leaves_a_sleeping_box_behind_to_fall()
    {
        using var test = new PhysicsTestWorld();
        var platform = test.StaticBox("platform", new Vector2(0f, -0.5f), new Vector2(2f, 1f));
        var box = test.DynamicBox("box", new Vector2(0f, 0.5f), Vector2.One);
        test.RunUntil(() => box.GetComponent<Rigidbody2D>()!.IsSleeping, maxSeconds: 3f);

        platform.Transform.Position = new Vector3(5f, -0.5f, 0f);
        // One step lets the physics pick up the new position before the ray is cast.
        test.Steps(1);
        var hit = Physics2D.Raycast(new Vector2(5f, 3f), -Vector2.UnitY);
        test.RunSeconds(0.5f);

        Assert.Same(platform.GetComponent<BoxCollider2D>(), hit.Collider);
        Assert.True(box.Transform.Position.Y < -0.5f);
    }

    /// <summary>
    /// A scale of zero leaves a shape without area, which has to drop out of queries without an
    /// error and come back when the scale does. The ray then meets the top of the default box at
    /// 0.5.
    /// </summary>
    [Fact]
    public void A_collider_scaled_to_nothing_touches_nothing_until_it_grows_back()
    {
        using var test = new PhysicsTestWorld();
        var item = test.Add("item", new Vector2(0f, 0f), g => g.AddComponent<BoxCollider2D>());
        item.Transform.LocalScale = Vector3.Zero;
        test.Steps(1);
        Assert.False(Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY).HasHit);

        item.Transform.LocalScale = Vector3.One;
        test.Steps(1);
        Assert.Equal(0.5f, Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY).Point.Y, 4);
    }

    /// <summary>
    /// The box's scales multiply to (2, 1), so its default unit size becomes 2 x 1 around (-4, 0),
    /// with corners at (-3, 0.5) and (-5, -0.5). The ball's multiply to (2, 6); a circle cannot be
    /// stretched, so the larger factor gives the radius 0.5 x 6 = 3.
    /// </summary>
    [Fact]
    public void Sizes_follow_the_lossy_scale_and_a_circle_takes_the_larger_axis()
    {
        using var test = new PhysicsTestWorld();
        var parent = test.Add("parent", Vector2.Zero, _ => { });
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var box = new GameObject("box", parent.Transform);
        box.Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
        box.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
        box.AddComponent<BoxCollider2D>();
        var ball = new GameObject("ball", parent.Transform);
        ball.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        ball.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        ball.AddComponent<CircleCollider2D>().Radius = 0.5f;
        test.Steps(1);

        var outlines = new List<ColliderOutline>();
        test.Physics.CollectOutlines(outlines);

        var boxOutline = Assert.Single(outlines, o => o.Shape == ColliderShape.Box);
        Assert.Equal(new Vector2(-4f, 0f), boxOutline.Center);
        Assert.Contains(boxOutline.Vertices, v => Vector2.Distance(v, new Vector2(-3f, 0.5f)) < 1e-4f);
        Assert.Contains(boxOutline.Vertices, v => Vector2.Distance(v, new Vector2(-5f, -0.5f)) < 1e-4f);
        var ballOutline = Assert.Single(outlines, o => o.Shape == ColliderShape.Circle);
        Assert.Equal(new Vector2(4f, 0f), ballOutline.Center);
        Assert.Equal(3f, ballOutline.Radius, 5);
        Assert.Equal(new Vector2(4f, 0f), ball.GetComponent<CircleCollider2D>()!.Center);
    }

    /// <summary>
    /// A turned box, a trigger without a body and a plain ground give three outlines, which are
    /// told apart by their object or flags.
    /// </summary>
    [Fact]
    public void Outlines_follow_the_bodies_and_mark_triggers_and_sleepers()
    {
        using var test = new PhysicsTestWorld();
        test.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var box = test.DynamicBox("box", new Vector2(3f, 0.5f), new Vector2(1f, 1f));
        box.Transform.EulerZ = 90f;
        test.Add("zone", new Vector2(-3f, 2f), g =>
        {
            var trigger = g.AddComponent<CircleCollider2D>();
            trigger.IsTrigger = true;
            trigger.Offset = new Vector2(0.5f, 0f);
        });
        test.RunUntil(() => box.GetComponent<Rigidbody2D>()!.IsSleeping, maxSeconds: 3f);

        var outlines = new List<ColliderOutline>();
        test.Physics.CollectOutlines(outlines);

        Assert.Equal(3, outlines.Count);
        var boxOutline = Assert.Single(outlines, o => o.Collider.GameObject == box);
        Assert.True(boxOutline.IsSleeping);
        Assert.False(boxOutline.IsTrigger);
        Assert.Equal(4, boxOutline.Vertices.Count);
        // The unit box rests on the ground at 0, so its corners lie between 0 and 1 even after the
        // quarter turn; 0.05 allows for how it settles.
        Assert.All(boxOutline.Vertices, v => Assert.InRange(v.Y, -0.05f, 1.05f));
        var zone = Assert.Single(outlines, o => o.IsTrigger);
        // The centre includes the collider's offset: -3 + 0.5 = -2.5.
        Assert.Equal(new Vector2(-2.5f, 2f), zone.Center);
        Assert.Equal(0.5f, zone.Radius);
    }

    /// <summary>
    /// The body at (1, 1) is turned a quarter, which carries the arm's local (2, 0) to (1, 3). The
    /// arm's unit length then stands upright from 2.5 to 3.5, so a ray from above hits at 3.5.
    /// </summary>
    [Fact]
    public void A_box_under_a_rotated_parent_on_a_body_sits_where_its_transform_says()
    {
        using var test = new PhysicsTestWorld();
        var body = test.Add("body", new Vector2(1f, 1f), g => g.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static);
        body.Transform.EulerZ = 90f;
        var arm = new GameObject("arm", body.Transform);
        arm.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        arm.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.2f);
        test.Steps(1);

        var hit = Physics2D.Raycast(new Vector2(1f, 5f), -Vector2.UnitY);

        Assert.Same(arm.GetComponent<BoxCollider2D>(), hit.Collider);
        Assert.Equal(3.5f, hit.Point.Y, 4);
        // The hit reports the arm's collider but the transform of the body it belongs to, so
        // callers must not expect both to be on the same object.
        Assert.Same(body.Transform, hit.Transform);
    }
}
