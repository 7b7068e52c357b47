using System.Numerics;
using EggShelter.Engine.Physics;

namespace EggShelter.Game.Levels;

/// <summary>An egg on the terrain; a piece may link to it by <see cref="Id"/> (a knife or a rope), and a hanging egg is kinematic until it is let go.</summary>
public sealed record EggData(Vector2 Position, float Rotation)
{
    public string? Id { get; init; }

    public RigidbodyType2D BodyType { get; init; } = RigidbodyType2D.Dynamic;
}
