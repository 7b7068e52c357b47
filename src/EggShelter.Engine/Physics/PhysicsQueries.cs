/*
 * Answers ray casts and circle overlaps against the Aether world given to the constructor. Each
 * query stores its inputs in a field, hands Aether a callback, and reads back what the callback
 * left: the hit in `_ray`, or the colliders in `_overlaps`. The callbacks filter by layer mask,
 * and only the ray callback also rejects triggers. Since this state is shared between calls,
 * queries on one instance must not overlap or nest.
 */
using EggShelter.Engine.Mathematics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace EggShelter.Engine.Physics;

/// <summary>Ray casts and circle overlaps over one Aether world, filtered by layer mask. The callbacks are made once so a query allocates only its result.</summary>
internal sealed class PhysicsQueries
{
    // Long enough to cross any play field; the hit is then measured again on a short ray for precision.
    private const float MaxRayLength = 10000f;

    private readonly AetherWorld _aether;
    private readonly List<Collider2D> _overlaps = [];
    /// <summary>
    /// Reused by each overlap query, which sets the radius first, so the initial 1 never reaches a
    /// result.
    /// </summary>
    private readonly CircleShape _queryCircle = new(1f, 0f);
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly QueryReportFixtureDelegate _overlapCallback;
    private RayQuery _ray;
    private OverlapQuery _overlap;

    public PhysicsQueries(AetherWorld aether)
    {
        _aether = aether;
        _rayCallback = OnRayHit;
        _overlapCallback = OnOverlapCandidate;
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        Guard.Finite(origin, nameof(origin));
        Guard.Finite(direction, nameof(direction));
        if (direction == Vector2.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(direction), direction, "direction must not be zero.");
        }

        // NaN needs its own test because `NaN < 0` is false; positive infinity passes and is
        // capped below.
        if (float.IsNaN(distance) || distance < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(distance), distance, $"distance must not be negative, got {distance}.");
        }

        var length = MathF.Min(distance, MaxRayLength);
        if (length == 0f)
        {
            return default;
        }

        // With a unit direction, a fraction times the ray's length is a distance in world units.
        var unit = Vector2.Normalize(direction);
        _ray = new RayQuery(AetherConvert.ToAether(origin), layerMask);
        _aether.RayCast(_rayCallback, _ray.Origin, AetherConvert.ToAether(origin + (unit * length)));
        // Copy the result out before resetting the field, so that no fixture stays referenced
        // between queries.
        var query = _ray;
        _ray = default;
        if (query.Fixture?.Tag is not Collider2D collider)
        {
            return default;
        }

        // Measure again over a ray just past the hit: a fraction of a very long ray is coarse.
        var reach = (query.Fraction * length) + 1f;
        // With an unlimited distance and a hit 3 units away, the first fraction is 0.0003 of
        // 10000; reach becomes 4, and the second cast gives 0.75, again 3 units but with finer
        // rounding.
        var input = new RayCastInput { Point1 = query.Origin, Point2 = AetherConvert.ToAether(origin + (unit * reach)), MaxFraction = 1f };
        // These first-pass values stand if the short ray misses the shape.
        var hitDistance = query.Fraction * length;
        var normal = query.Normal;
        if (query.Fixture.RayCast(out var output, ref input, 0))
        {
            hitDistance = output.Fraction * reach;
            normal = output.Normal;
        }

        return new RaycastHit2D(collider, origin + (unit * hitDistance), AetherConvert.ToNumerics(normal), hitDistance);
    }

    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask)
    {
        Guard.Finite(point, nameof(point));
        Guard.NotNegative(radius, nameof(radius));
        _queryCircle.Radius = radius;
        var center = AetherConvert.ToAether(point);
        _overlap = new OverlapQuery(new AetherTransform(center, 0f), layerMask);
        var box = new AABB(new AetherVector2(point.X - radius, point.Y - radius), new AetherVector2(point.X + radius, point.Y + radius));
        _aether.QueryAABB(_overlapCallback, ref box);
        // Aether reports candidates in the order of its own tree, so sorting by sequence keeps the
        // result order stable.
        _overlaps.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
        var result = _overlaps.ToArray();
        _overlaps.Clear();
        return result;
    }

    private float OnRayHit(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        // Returning -1 tells Aether to ignore this fixture and carry on with the ray unshortened.
        if (fixture.Tag is not Collider2D collider || collider.IsTrigger || (_ray.LayerMask & (1 << collider.GameObject.Layer)) == 0)
        {
            return -1f;
        }

        var origin = _ray.Origin;
        if (fixture.TestPoint(ref origin))
        {
            return -1f;
        }

        // Returning the fraction clips the ray here, so later reports can only be as near or
        // nearer and the last one stored is the closest.
        _ray.Fixture = fixture;
        _ray.Fraction = fraction;
        _ray.Normal = normal;
        return fraction;
    }

    private bool OnOverlapCandidate(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D collider || (_overlap.LayerMask & (1 << collider.GameObject.Layer)) == 0)
        {
            return true;
        }

        var circleTransform = _overlap.Circle;
        fixture.Body.GetTransform(out var fixtureTransform);
        // The box query only finds candidates: with radius 1 around (0, 0), a tiny shape at (0.9,
        // 0.9) lies in the box but about 1.27 from the centre, and is rejected here.
        if (Collision.TestOverlap(_queryCircle, 0, fixture.Shape, 0, ref circleTransform, ref fixtureTransform))
        {
            _overlaps.Add(collider);
        }

        // True asks Aether for the next candidate; false would end the query early.
        return true;
    }

    private struct RayQuery(AetherVector2 origin, int layerMask)
    {
        public readonly AetherVector2 Origin = origin;
        public readonly int LayerMask = layerMask;
        public Fixture? Fixture;
        public float Fraction;
        public AetherVector2 Normal;
    }

    private readonly struct OverlapQuery(AetherTransform circle, int layerMask)
    {
        public readonly AetherTransform Circle = circle;
        public readonly int LayerMask = layerMask;
    }
}
