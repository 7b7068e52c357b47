using System.Numerics;
using EggShelter.Engine.Mathematics;

namespace EggShelter.Engine.Effects;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector2 Position { get; internal set; }

    public Vector2 Velocity { get; internal set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; internal set; }

    /// <summary>Current size in world units.</summary>
    public float Size { get; internal set; }

    /// <summary>Current colour, faded near the end of its life.</summary>
    public Color Color { get; internal set; }

    public float Age { get; internal set; }

    public float Lifetime { get; internal set; }

    internal float Spin { get; set; }

    internal float StartSize { get; set; }

    internal Color StartColor { get; set; }
}
