using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;

namespace EggShelter.Engine.Physics;

/// <summary>
/// Maps points of a collider's own space (offset, size) into the space of the body it is part of:
/// the body's world position and rotation, without scale. The collider's lossy scale is applied here.
/// </summary>
internal readonly struct ShapeFrame
{
    private readonly Transform _collider;
    private readonly bool _sameTransform;
    private readonly Vector2 _bodyPosition;
    private readonly float _cos;
    private readonly float _sin;

    public ShapeFrame(Transform collider, Transform body)
    {
        _collider = collider;
        _sameTransform = collider == body;
        Scale = collider.LossyScale;
        var position = body.Position;
        _bodyPosition = new Vector2(position.X, position.Y);
        (_sin, _cos) = MathF.SinCos(-Angles.ToRadians(body.EulerZ));
    }

    public Vector3 Scale { get; }

    /// <summary>A negative scale on one axis turns the outline over, so its winding must be reversed.</summary>
    public bool IsMirrored => Scale.X * Scale.Y < 0f;

    public float RadiusScale => MathF.Max(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));

    /// <summary>The collider's pose relative to the body: where its origin sits and how far it is turned.</summary>
    public static (Vector2 Position, float EulerZ) Relative(Transform collider, Transform body)
    {
        var frame = new ShapeFrame(collider, body);
        return (frame.ToBody(Vector2.Zero), Angles.Normalize(collider.EulerZ - body.EulerZ));
    }

    public Vector2 ToBody(Vector2 local)
    {
        if (_sameTransform)
        {
            return new Vector2(local.X * Scale.X, local.Y * Scale.Y);
        }

        var world = _collider.TransformPoint(new Vector3(local, 0f));
        var dx = world.X - _bodyPosition.X;
        var dy = world.Y - _bodyPosition.Y;
        return new Vector2((dx * _cos) - (dy * _sin), (dx * _sin) + (dy * _cos));
    }
}
