namespace EggShelter.Engine.Devices;

/// <summary>Uniform random numbers from a seed, so a scripted run replays exactly.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed)
    {
        _random = SeededRandom.Create(seed);
        Seed = seed;
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        _random = SeededRandom.Create(seed);
        Seed = seed;
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max))
        {
            throw new ArgumentOutOfRangeException(nameof(min), $"Range bounds must be finite, got {min} and {max}.");
        }

        return min + ((max - min) * Value);
    }

    /// <summary>An int in [min, maxExclusive); maxExclusive ≤ min gives min.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)(_random.Next(0, 16_777_217) / 16_777_216.0);
}
