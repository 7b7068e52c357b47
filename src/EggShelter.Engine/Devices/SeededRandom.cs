namespace EggShelter.Engine.Devices;

/// <summary>
/// System.Random from a seed of either sign. Random(seed) drops the sign (3 and -3 give the same
/// numbers), so a negative seed is fed to a SplitMix64 generator instead;
/// a seed of 0 or more gives exactly what Random(seed) gives, so earlier runs replay as they were.
/// </summary>
public static class SeededRandom
{
    public static Random Create(int seed) => seed >= 0 ? new Random(seed) : new SplitMix(seed);

    private sealed class SplitMix(int seed) : Random
    {
        private ulong _state = unchecked((ulong)(long)seed);

        // Random's other methods draw through Sample in a derived class: a double in [0, 1).
        protected override double Sample()
        {
            unchecked
            {
                var z = _state += 0x9E3779B97F4A7C15UL;
                z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
                z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
                z ^= z >> 31;
                return (z >> 11) * (1.0 / (1UL << 53));
            }
        }

        public override int Next() => (int)(Sample() * int.MaxValue);

        public override int Next(int maxValue) => Next(0, maxValue);

        public override int Next(int minValue, int maxValue) =>
            maxValue <= minValue ? minValue : (int)(minValue + (long)(Sample() * ((long)maxValue - minValue)));

        public override double NextDouble() => Sample();
    }
}
