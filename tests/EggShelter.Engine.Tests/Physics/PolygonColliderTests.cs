/*
 * Checks that a convex polygon collider behaves like its outline: bodies slide off its slopes,
 * rays hit it where the geometry says, and bad outlines are refused. The first two tests share the
 * Peak triangle and run in a PhysicsTestWorld, while the last needs no world, because the Points
 * setter itself validates.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;

namespace EggShelter.Engine.Tests.Physics;

public sealed class PolygonColliderTests
{
    // A wide base that narrows to a point at the top, 2 high: the shape of a tip that nothing should rest on.
    private static readonly Vector2[] Peak = [new(-1f, -1f), new(1f, -1f), new(0f, 1f)];

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_block_dropped_a_little_off_centre_rests_on_a_box_but_slides_off_a_peak(bool peaked, bool rests)
    {
        using var test = new PhysicsTestWorld();
        test.StaticBox("ground", new Vector2(0f, -3f), new Vector2(20f, 1f));
        test.Add("support", Vector2.Zero, g =>
        {
            if (peaked)
            {
                g.AddComponent<PolygonCollider2D>().Points = Peak;
            }
            else
            {
                g.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
            }
        });
        // The block's bottom starts at 1.4, so it drops 0.4 onto a top at y 1. The offset of 0.15
        // keeps it from balancing on the tip.
        var block = test.DynamicBox("block", new Vector2(0.15f, 1.6f), new Vector2(1.2f, 0.4f));

        test.RunSeconds(3f);

        // On the box it rests at 1 + 0.2 = 1.2. The ground's top is at -2.5, so a block that slid
        // off ends far below 0.5.
        Assert.Equal(rests, block.Transform.Position.Y > 0.5f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    public void A_ray_meets_the_slope_where_the_outline_puts_it_whether_the_object_is_mirrored_or_the_points_go_clockwise(float scaleX, float pointOrder)
    {
        using var test = new PhysicsTestWorld();
        var points = pointOrder > 0f ? Peak : [.. Peak.Reverse()];
        var peak = test.Add("peak", new Vector2(2f, 0f), g => g.AddComponent<PolygonCollider2D>().Points = points);
        // A scale of -1 mirrors the outline and so also reverses the direction in which its points
        // run.
        peak.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        test.Steps(1);

        var hit = Physics2D.Raycast(new Vector2(2.5f, 5f), -Vector2.UnitY);

        Assert.True(hit.HasHit);
        // The ray comes down 0.5 right of the peak's centre. The slope from (1, -1) to (0, 1) is
        // at y = 1 - 2 × 0.5 = 0 there, and the mirrored left slope gives the same.
        Assert.Equal(0f, hit.Point.Y, 3);
    }

    [Theory]
    [InlineData("3 to 8 points, got 2", 2)]
    [InlineData("3 to 8 points, got 9", 9)]
    [InlineData("lie on one line", 0)]
    [InlineData("must be convex; it turns back at point 3", -1)]
    [InlineData("must be finite", -2)]
    public void An_outline_that_cannot_be_a_convex_shape_is_refused_with_the_reason(string message, int kind)
    {
        // Zero and negative kinds pick a special outline; a positive kind is the number of points,
        // placed on the unit circle one radian apart.
        Vector2[] points = kind switch
        {
            0 => [new(0f, 0f), new(1f, 1f), new(2f, 2f)],
            -1 => [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(0f, 0f), new(-1f, 1f)],
            -2 => [new(0f, 0f), new(1f, 0f), new(float.NaN, 1f)],
            _ => [.. Enumerable.Range(0, kind).Select(i => new Vector2(MathF.Cos(i), MathF.Sin(i)))],
        };
        var collider = new GameObject("outline").AddComponent<PolygonCollider2D>();

        var error = Assert.Throws<ArgumentException>(() => collider.Points = points);

        Assert.Contains(message, error.Message);
        // A refused outline leaves the collider with the three points it had before.
        Assert.Equal(3, collider.Points.Count);
    }
}
