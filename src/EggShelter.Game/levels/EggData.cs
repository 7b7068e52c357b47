/*
 * Holds an egg's position and rotation as an immutable value.
 */
using System.Numerics;

namespace EggShelter.Game.Levels;

public sealed record EggData(Vector2 Position, float Rotation);
