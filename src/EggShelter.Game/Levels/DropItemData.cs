using System.Numerics;

namespace EggShelter.Game.Levels;

/// <summary>A block (or an egg) the player drops; it waits at <see cref="From"/> until its turn.</summary>
public sealed record DropItemData(string Kind, Vector2 From, float Rotation);
