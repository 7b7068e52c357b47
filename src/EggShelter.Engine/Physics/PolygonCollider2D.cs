using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace EggShelter.Engine.Physics;

/// <summary>
/// A convex outline of 3 to <see cref="MaxPoints"/> points around <see cref="Collider2D.Offset"/>,
/// turned and scaled with its object: for bodies that are neither boxes nor circles (an egg).
/// Points may go round either way; an outline that is not convex, or has no area, is refused.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>The physics engine's limit on the corners of one shape.</summary>
    public const int MaxPoints = 8;

    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)];

    /// <summary>The outline in the object's own space, before scaling.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var points = value.ToArray();
            Check(points);
            _points = points;
            MarkShapeDirty();
        }
    }

    internal override Shape? BuildShape(in ShapeFrame frame, float density)
    {
        var corners = new Vector2[_points.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i] = frame.ToBody(Offset + _points[i]);
        }

        var area = SignedArea(corners);
        if (MathF.Abs(area) < PhysicsSystem.MinExtent * PhysicsSystem.MinExtent)
        {
            return null;
        }

        // The engine wants the corners counter-clockwise; a mirrored object or a clockwise outline turns them over.
        if (area < 0f)
        {
            Array.Reverse(corners);
        }

        var vertices = new Vertices(corners.Length);
        foreach (var corner in corners)
        {
            vertices.Add(AetherConvert.ToAether(corner));
        }

        return new PolygonShape(vertices, density);
    }

    private static void Check(Vector2[] points)
    {
        if (points.Length is < 3 or > MaxPoints)
        {
            throw new ArgumentException($"A polygon collider has 3 to {MaxPoints} points, got {points.Length}.", nameof(Points));
        }

        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                throw new ArgumentException($"A polygon collider's points must be finite, got {p}.", nameof(Points));
            }
        }

        var area = SignedArea(points);
        if (area == 0f)
        {
            throw new ArgumentException("A polygon collider's points must enclose an area; these lie on one line.", nameof(Points));
        }

        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var c = points[(i + 2) % points.Length];
            var turn = Cross(b - a, c - b);
            if (turn != 0f && MathF.Sign(turn) != MathF.Sign(area))
            {
                throw new ArgumentException($"A polygon collider must be convex; it turns back at point {(i + 1) % points.Length} ({b}).", nameof(Points));
            }
        }
    }

    private static float SignedArea(Vector2[] points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            sum += Cross(points[i], points[(i + 1) % points.Length]);
        }

        return sum * 0.5f;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
