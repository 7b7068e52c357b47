/*
 * Places one hazard of a given kind, with its rotation.
 */
using System.Numerics;

namespace EggShelter.Game.Levels;

public sealed record HazardData(string Kind, Vector2 Position, float Rotation);
