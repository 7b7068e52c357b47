using System.Numerics;

namespace EggShelter.Game.Levels;

/// <summary>A gun under the cloud: its offset from the cloud, its pooled bullets and their sideways push.</summary>
public sealed record GunData(Vector2 Offset, int Bullets, float OffsetForce);
