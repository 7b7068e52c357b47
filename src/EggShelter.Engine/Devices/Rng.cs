using EggShelter.Engine.Core;

namespace EggShelter.Engine.Devices;

/// <summary>The seeded random source of the world running on this thread.</summary>
public static class Rng
{
    public static float Range(float min, float max) => World.Current.Random.Range(min, max);

    public static int Range(int min, int maxExclusive) => World.Current.Random.Range(min, maxExclusive);

    public static float Value => World.Current.Random.Value;
}
