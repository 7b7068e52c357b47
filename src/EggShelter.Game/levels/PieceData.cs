using System.Numerics;

namespace EggShelter.Game.Levels;

/// <summary>A fixed piece of terrain (a platform, the ground, a wall).</summary>
public sealed record PieceData(string Kind, Vector2 Position, float Rotation, Vector2 Scale);
