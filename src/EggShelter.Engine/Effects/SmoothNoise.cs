namespace EggShelter.Engine.Effects;

/// <summary>One-dimensional gradient noise in [-1, 1]: smooth, repeatable wobble for shakes.</summary>
internal static class SmoothNoise
{
    public static float Sample(float x, int seed)
    {
        var cell = (int)MathF.Floor(x);
        var t = x - cell;
        var g0 = Gradient(cell, seed);
        var g1 = Gradient(cell + 1, seed);
        var fade = t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

        // Gradients in [-1, 1] reach at most 0.5 in between; doubling fills [-1, 1].
        return 2f * ((g0 * t) + (fade * ((g1 * (t - 1f)) - (g0 * t))));
    }

    private static float Gradient(int cell, int seed)
    {
        unchecked
        {
            var h = (uint)((cell * 374761393) + (seed * 668265263));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return ((h & 0xFFFF) / 32767.5f) - 1f;
        }
    }
}
