using EggShelter.Engine.Mathematics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace EggShelter.Engine.Physics;

/// <summary>A circle centred on <see cref="Collider2D.Offset"/>; its radius scales with the larger of the x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>The radius in the object's own space, before scaling.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            Guard.NotNegative(value, nameof(Radius));
            _radius = value;
            MarkShapeDirty();
        }
    }

    internal override Shape? BuildShape(in ShapeFrame frame, float density)
    {
        var radius = _radius * frame.RadiusScale;
        if (radius * 2f < PhysicsSystem.MinExtent)
        {
            return null;
        }

        return new CircleShape(radius, density) { Position = AetherConvert.ToAether(frame.ToBody(Offset)) };
    }
}
