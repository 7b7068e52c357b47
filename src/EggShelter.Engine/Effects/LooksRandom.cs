namespace EggShelter.Engine.Effects;

/// <summary>
/// Cheap random numbers for what only shows (a particle's spread, speed, colour): reseeded in place
/// at every play, where a new seeded <see cref="Random"/> would fill a table each time.
/// </summary>
internal struct LooksRandom
{
    private ulong _state;

    public void Reseed(int seed) => _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL;

    /// <summary>A float in [0, 1).</summary>
    public float Value => (Next() >> 40) * (1f / (1 << 24));

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>An int in [min, maxExclusive); maxExclusive ≤ min gives min.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : min + (int)((Next() >> 33) % (ulong)(maxExclusive - min));

    // SplitMix64: one add and three mixes a number.
    private ulong Next()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
