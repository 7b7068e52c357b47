/*
 * Tests the blast that pushes rigid bodies away from a point, through the static Explosion.Explode
 * and through the FragmentExplosion component, which supplies its own force, radius and mask.
 * Shatter first breaks a wall into a regular set of pieces whose centres are known, so the bodies
 * within a given radius can be worked out by hand. Tests that check velocities switch gravity off,
 * which leaves the blast as the only source of motion.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects.Fragments;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;

namespace EggShelter.Engine.Tests.Fragments;

public sealed class ExplosionTests
{
    /// <summary>
    /// Lies diagonally outside the wall's lower left corner at (-2, -2). The nearest centre, (-1.5,
    /// -1.5), is 1.41 away and the next two are 2.24 away.
    /// </summary>
    private static readonly Vector2 Blast = new(-2.5f, -2.5f);

    [Fact]
    public void Fragments_in_reach_fly_straight_away_from_the_point_the_nearer_the_faster_and_the_rest_stay_still()
    {
        using var t = new FragmentTestWorld(gravity: false);
        var fragments = Shatter(t);

        var kicked = Explosion.Explode(Blast, 1f, 3.2f);

        var inReach = fragments.Where(f => Vector2.Distance(Centre(f), Blast) < 3.2f).OrderBy(f => Vector2.Distance(Centre(f), Blast)).ToList();
        Assert.Equal(inReach.Count, kicked);
        // Guards the test itself: enough pieces must lie on either side of the limit. With radius
        // 3.2 six centres are in reach, at 1.41, 2.24 twice, 2.83 and 3.16 twice, which leaves ten
        // outside.
        Assert.InRange(inReach.Count, 4, fragments.Count - 4);
        foreach (var fragment in inReach)
        {
            var velocity = Velocity(fragment);
            // Both vectors are normalised, so this is the cosine of the angle between them; 0.9999
            // allows a deviation of about 0.8 degrees.
            Assert.True(Vector2.Dot(Vector2.Normalize(velocity), Vector2.Normalize(Centre(fragment) - Blast)) > 0.9999f, $"{fragment.Name} flies {velocity}");
        }

        for (var i = 1; i < inReach.Count; i++)
        {
            var nearer = inReach[i - 1];
            var farther = inReach[i];
            // Pieces placed symmetrically about the diagonal are equally far away and get equal
            // speeds, so only pairs that really differ in distance are compared.
            if (Vector2.Distance(Centre(farther), Blast) - Vector2.Distance(Centre(nearer), Blast) > 1e-3f)
            {
                Assert.True(Velocity(nearer).Length() > Velocity(farther).Length(), $"{nearer.Name} is nearer but not faster than {farther.Name}");
            }
        }

        Assert.All(fragments.Except(inReach), f => Assert.Equal(Vector2.Zero, Velocity(f)));
    }

    [Fact]
    public void The_kicked_fragments_move_away_from_the_point()
    {
        using var t = new FragmentTestWorld(gravity: false);
        var nearest = Shatter(t).MinBy(f => Vector2.Distance(Centre(f), Blast))!;
        var before = Vector2.Distance(Centre(nearest), Blast);

        Explosion.Explode(Blast, 1f, 3.2f);
        // Velocity alone does not show movement, so three frames, 0.05 s, are run and the piece
        // must gain more than 0.1 units.
        t.Host.RunFrames(3);

        Assert.True(Vector2.Distance(Centre(nearest), Blast) > before + 0.1f);
    }

    /// <summary>
    /// The box is on layer 3 and the fragments on layer 5. The masks 1 &lt;&lt; 3, 1 &lt;&lt; 4 and
    /// 0 all leave out layer 5, yet the nearest fragment must be kicked in each case.
    /// </summary>
    [Theory]
    [InlineData(Physics2D.AllLayers, true)]
    [InlineData(1 << 3, true)]
    [InlineData(1 << 4, false)]
    [InlineData(0, false)]
    public void Other_bodies_are_kicked_when_their_layer_is_in_the_mask_and_fragments_always(int layerMask, bool otherKicked)
    {
        using var t = new FragmentTestWorld(gravity: false);
        var fragments = Shatter(t, fragmentLayer: 5);
        var box = t.AddBox("Block", new Vector2(-2.5f, -1.5f), new Vector2(0.5f, 0.5f), layer: 3);
        // Also on layer 3 and only 0.5 from the blast, so neither mask nor distance spares it when
        // the box is kicked; being kinematic does.
        var lift = t.AddBox("Lift", new Vector2(-3f, -2.5f), new Vector2(0.5f, 0.5f), layer: 3, bodyType: RigidbodyType2D.Kinematic);

        Explosion.Explode(Blast, 1f, 3.2f, layerMask);

        Assert.Equal(otherKicked, box.GetComponent<Rigidbody2D>()!.Velocity != Vector2.Zero);
        Assert.Equal(Vector2.Zero, lift.GetComponent<Rigidbody2D>()!.Velocity);
        Assert.NotEqual(Vector2.Zero, Velocity(fragments.MinBy(f => Vector2.Distance(Centre(f), Blast))!));
    }

    [Fact]
    public void The_scene_explosion_uses_its_own_force_radius_and_mask()
    {
        using var t = new FragmentTestWorld(gravity: false);
        var fragments = Shatter(t);
        var box = t.AddBox("Block", new Vector2(-2.5f, -1.5f), new Vector2(0.5f, 0.5f), layer: 3);
        var holder = new GameObject("Explosion");
        var explosion = holder.AddComponent<FragmentExplosion>();
        explosion.Force = 2f;
        // Between the nearest centre at 1.41 and the next at 2.24, so exactly one fragment is in
        // reach.
        explosion.Radius = 1.5f;
        // An empty mask keeps the box still although it is just 1 unit from the blast, and still
        // lets the fragment through.
        explosion.LayerMask = 0;
        t.World.AddRoot(holder);

        var kicked = t.World.FindFirstObjectByType<FragmentExplosion>()!.Explode(Blast);

        Assert.Equal(1, kicked);
        Assert.Equal(Vector2.Zero, box.GetComponent<Rigidbody2D>()!.Velocity);
        Assert.Single(fragments, f => Velocity(f) != Vector2.Zero);
    }

    [Fact]
    public void A_fragment_right_at_the_point_is_kicked_upwards()
    {
        using var t = new FragmentTestWorld(gravity: false);
        var fragments = Shatter(t);
        var target = fragments[0];

        // The blast sits exactly on the piece, so the offset has no length and gives no direction;
        // up is used instead. A radius of 0.5 leaves out the neighbours, whose centres are 1 unit
        // away.
        Explosion.Explode(Centre(target), 1f, 0.5f);

        var velocity = Velocity(target);
        Assert.Equal(0f, velocity.X, 4);
        Assert.True(velocity.Y > 0f);
    }

    /// <summary>
    /// Names in lower case are arguments of Explode, capitalised ones are properties of
    /// FragmentExplosion, whose setters refuse the value before any blast takes place.
    /// </summary>
    public static TheoryData<Action, string, string> BadBlasts => new()
    {
        { () => Explosion.Explode(Vector2.Zero, float.NaN, 1f), "force", "NaN" },
        { () => Explosion.Explode(Vector2.Zero, float.PositiveInfinity, 1f), "force", "Infinity" },
        { () => Explosion.Explode(Vector2.Zero, 1f, -2f), "radius", "-2" },
        { () => Explosion.Explode(Vector2.Zero, 1f, float.NaN), "radius", "NaN" },
        { () => Explosion.Explode(new Vector2(float.NaN, 0f), 1f, 1f), "point", "NaN" },
        { () => new FragmentExplosion().Force = float.NaN, "Force", "NaN" },
        { () => new FragmentExplosion().Radius = -0.5f, "Radius", "-0.5" },
    };

    [Theory]
    [MemberData(nameof(BadBlasts))]
    public void A_bad_blast_is_refused_with_its_value(Action blast, string name, string value)
    {
        using var t = new FragmentTestWorld();

        var error = Assert.Throws<ArgumentOutOfRangeException>(blast);

        Assert.Equal(name, error.ParamName);
        Assert.Contains(value, error.Message);
    }

    /// <summary>A 4 x 4 unit picture at the origin in 16 even pieces, centres at ±0.5 and ±1.5.</summary>
    private static IReadOnlyList<GameObject> Shatter(FragmentTestWorld t, int? fragmentLayer = null)
    {
        var sprite = new Sprite("wall", null, 400, 400);
        var original = t.AddSprite("Wall", sprite, Vector3.Zero, g =>
        {
            var options = g.AddComponent<SpriteFragmenter>().Options;
            // Jitter would move the cuts and with them the centres, and the distances worked out
            // in these tests would no longer hold. Columns and rows are not set here, so the 16
            // pieces depend on the default options.
            options.Jitter = 0f;
            options.Layer = fragmentLayer;
        });
        return original.GetComponent<SpriteFragmenter>()!.Fragment();
    }

    private static Vector2 Centre(GameObject fragment) => fragment.GetComponent<Rigidbody2D>()!.Position;

    private static Vector2 Velocity(GameObject fragment) => fragment.GetComponent<Rigidbody2D>()!.Velocity;
}
