/*
 * Checks the static Physics2D queries, rays and circle overlaps, against shapes whose hit points
 * can be worked out by hand. Each world is stepped once after its objects are added and then
 * queried. The queries take no world argument, so a test that runs twice disposes its first world
 * before making the second.
 */
using System.Numerics;
using EggShelter.Engine.Physics;

namespace EggShelter.Engine.Tests.Physics;

public sealed class QueryTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 10f)]
    [InlineData(2.5f, -3f, 0.4f, 100f)]
    [InlineData(-1f, 1.7f, 2f, 2.5f)]
    public void A_ray_cast_down_from_above_a_platform_hits_it_at_its_top(float x, float centerY, float height, float above)
    {
        using var test = new PhysicsTestWorld();
        var platform = test.StaticBox("platform", new Vector2(x, centerY), new Vector2(3f, height));
        test.Steps(1);
        // For the first row this gives 0 + 1 / 2 = 0.5: the ray starts at 10.5 and travels 10. Its
        // x is 0.7 off centre, inside the half width of 1.5.
        var top = centerY + (height / 2f);

        var hit = Physics2D.Raycast(new Vector2(x + 0.7f, top + above), -Vector2.UnitY);

        Assert.True(hit.HasHit);
        Assert.Same(platform.GetComponent<BoxCollider2D>(), hit.Collider);
        Assert.Equal(top, hit.Point.Y, 4);
        Assert.Equal(x + 0.7f, hit.Point.X, 4);
        Assert.Equal(above, hit.Distance, 3);
        Assert.Equal(0f, hit.Normal.X, 5);
        Assert.Equal(1f, hit.Normal.Y, 5);
        Assert.Same(platform.Transform, hit.Transform);
    }

    [Fact]
    public void A_ray_passes_through_triggers_the_collider_it_starts_inside_and_unmasked_layers()
    {
        using var test = new PhysicsTestWorld();
        test.StaticBox("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        test.StaticBox("glass", new Vector2(0f, 2f), new Vector2(2f, 0.2f), layer: 5);
        test.StaticBox("ignored", new Vector2(0f, 3f), new Vector2(2f, 0.2f), layer: Physics2D.IgnoreRaycastLayer);
        test.Add("zone", new Vector2(0f, 4f), g =>
        {
            var zone = g.AddComponent<BoxCollider2D>();
            zone.IsTrigger = true;
        });
        // Kinematic, so it stays around the ray's origin at y 6 during the step and the rays
        // really start inside it.
        var item = test.DynamicBox("item", new Vector2(0f, 6f), Vector2.One, configure: b => b.IsKinematic = true);
        test.Steps(1);
        var origin = new Vector2(0f, 6f);

        Assert.Equal("glass", Physics2D.Raycast(origin, -Vector2.UnitY).Collider!.GameObject.Name);
        // With the mask open to all layers the ray still passes the zone at y 4, so triggers are
        // skipped whatever the mask.
        Assert.Equal("ignored", Physics2D.Raycast(origin, -Vector2.UnitY, layerMask: Physics2D.AllLayers).Collider!.GameObject.Name);
        Assert.Equal("floor", Physics2D.Raycast(origin, -Vector2.UnitY, layerMask: Physics2D.DefaultRaycastLayers & ~(1 << 5)).Collider!.GameObject.Name);
        // The same item is hit when the ray starts above it, so it was skipped before only because
        // the origin lay inside.
        Assert.Equal("item", Physics2D.Raycast(new Vector2(0f, 9f), -Vector2.UnitY).Collider!.GameObject.Name);
        // The glass has its top at 2.1, which is 3.9 below the origin: 3.8 falls short and 4
        // reaches it.
        Assert.False(Physics2D.Raycast(origin, -Vector2.UnitY, distance: 3.8f).HasHit);
        Assert.True(Physics2D.Raycast(origin, -Vector2.UnitY, distance: 4f).HasHit);
        Assert.NotNull(item);
    }

    [Fact]
    public void A_ray_meets_a_circle_on_its_rim()
    {
        using var test = new PhysicsTestWorld();
        test.Add("ball", new Vector2(3f, 1f), g => g.AddComponent<CircleCollider2D>().Radius = 0.5f);
        test.Steps(1);

        // The direction is 5 long on purpose. The distance still comes out in world units, 2.5 -
        // (-10) = 12.5, so the vector's length does not scale it.
        var hit = Physics2D.Raycast(new Vector2(-10f, 1f), new Vector2(5f, 0f), 20f);

        Assert.Equal(2.5f, hit.Point.X, 4);
        Assert.Equal(-1f, hit.Normal.X, 4);
        Assert.Equal(12.5f, hit.Distance, 3);
    }

    [Fact]
    public void The_circle_overlap_returns_only_the_masked_layers_in_the_same_order_on_two_runs()
    {
        string[] RunOnce()
        {
            using var test = new PhysicsTestWorld();
            var spots = new (string Name, float X, float Y, int Layer)[]
            {
                ("egg far right", 0.9f, 0f, 9),
                ("terrain", 0f, -0.5f, 8),
                ("block low", 0.2f, -0.8f, 10),
                ("bomb trigger", 0f, 0.8f, 11),
                ("egg left", -0.7f, 0.3f, 9),
                ("block outside", 3f, 0f, 10),
                ("block top", 0f, 0.95f, 10),
            };
            foreach (var (name, x, y, layer) in spots)
            {
                // Without gravity the boxes stay near their spots during the one step. All are
                // solid, also the one named a trigger, so that one is left out by its layer alone.
                test.DynamicBox(name, new Vector2(x, y), new Vector2(0.2f, 0.2f), layer, b => b.GravityScale = 0f);
            }

            test.Steps(1);
            // The mask 0x600 has bits 9 and 10 set, which leaves out layers 8 and 11. Names are
            // copied to an array before the world is disposed.
            return Physics2D.OverlapCircleAll(Vector2.Zero, 1.1f, 0x600).Select(c => c.GameObject.Name).ToArray();
        }

        var first = RunOnce();
        var second = RunOnce();

        // The order is that in which the boxes were added, not that of distance: "egg left" is
        // nearer the centre than "block low" but comes later.
        Assert.Equal(["egg far right", "block low", "egg left", "block top"], first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void The_circle_overlap_finds_a_shape_it_only_grazes_and_not_one_whose_bounds_alone_reach_it()
    {
        using var test = new PhysicsTestWorld();
        test.Add("grazed", new Vector2(1.4f, 0f), g => g.AddComponent<CircleCollider2D>().Radius = 0.5f);
        // Its centre is about 1.70 away, more than the 1.5 of both radii, so the circles do not
        // touch. The corner of its bounds at (0.7, 0.7) is only 0.99 away, so a test of bounds
        // alone would report it. The grazed circle, at 1.4, does overlap.
        test.Add("corner", new Vector2(1.2f, 1.2f), g => g.AddComponent<CircleCollider2D>().Radius = 0.5f);
        test.Steps(1);

        var found = Physics2D.OverlapCircleAll(Vector2.Zero, 1f, Physics2D.AllLayers);

        Assert.Equal(["grazed"], found.Select(c => c.GameObject.Name));
    }
}
