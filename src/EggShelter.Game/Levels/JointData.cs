using System.Numerics;

namespace EggShelter.Game.Levels;

/// <summary>
/// A joint a piece carries: <see cref="Type"/> "hinge", "distance", "rope" or "fixed", to the piece
/// with id <see cref="To"/> or to the world when that is null. Anchors are in the pieces' own
/// frames; joined to the world, the connected anchor is a world point.
/// </summary>
public sealed record JointData(string Type, string? To, Vector2 Anchor, Vector2? ConnectedAnchor)
{
    public const string Hinge = "hinge";
    public const string Distance = "distance";
    public const string Rope = "rope";
    public const string Fixed = "fixed";

    public static readonly IReadOnlyList<string> Types = [Hinge, Distance, Rope, Fixed];

    /// <summary>A hinge's lower and upper angle in degrees, or null for a free hinge.</summary>
    public Vector2? Limits { get; init; }

    /// <summary>A hinge's motor speed in degrees per second, or null for no motor.</summary>
    public float? MotorSpeed { get; init; }

    public float MaxMotorTorque { get; init; } = LevelDefaults.MaxMotorTorque;

    /// <summary>A distance or rope joint's length, or null for the anchors' distance when the level is built.</summary>
    public float? Length { get; init; }
}
