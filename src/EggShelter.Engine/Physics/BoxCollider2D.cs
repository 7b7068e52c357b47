/*
 * Turns a size and an offset into a four-cornered Aether polygon, built not when the size changes
 * but when the collider registry next attaches or refreshes the collider.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace EggShelter.Engine.Physics;

/// <summary>A rectangle centred on <see cref="Collider2D.Offset"/>, turned with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the object's own space, before scaling.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            // Zero is accepted; BuildShape then yields no shape.
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X < 0f || value.Y < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(Size), value, $"Size must be finite and not negative, got {value}.");
            }

            _size = value;
            MarkShapeDirty();
        }
    }

    internal override Shape? BuildShape(in ShapeFrame frame, float density)
    {
        var half = _size * 0.5f;
        var offset = Offset;
        // Counter-clockwise from the lower left: size (2, 1) and offset (1, 0) give (0, -0.5), (2,
        // -0.5), (2, 0.5), (0, 0.5) before ToBody.
        var corners = new[]
        {
            frame.ToBody(offset - half),
            frame.ToBody(new Vector2(offset.X + half.X, offset.Y - half.Y)),
            frame.ToBody(offset + half),
            frame.ToBody(new Vector2(offset.X - half.X, offset.Y + half.Y)),
        };
        // Measured after ToBody, so a small scale can also leave the box without a shape.
        if (Vector2.Distance(corners[0], corners[1]) < PhysicsSystem.MinExtent || Vector2.Distance(corners[0], corners[3]) < PhysicsSystem.MinExtent)
        {
            return null;
        }

        // Mirroring turns the corners clockwise; reversing them restores the counter-clockwise
        // order Aether expects.
        if (frame.IsMirrored)
        {
            Array.Reverse(corners);
        }

        var vertices = new Vertices(4);
        foreach (var corner in corners)
        {
            vertices.Add(AetherConvert.ToAether(corner));
        }

        return new PolygonShape(vertices, density);
    }
}
