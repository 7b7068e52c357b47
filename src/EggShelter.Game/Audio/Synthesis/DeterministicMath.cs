namespace EggShelter.Game.Audio.Synthesis;

/// <summary>
/// Sine and exponential from basic arithmetic only: Math.Sin and Math.Exp come from the platform's
/// C library and may differ in the last bit between machines, which would break bit-identical sounds.
/// </summary>
internal static class DeterministicMath
{
    public const double TwoPi = 2 * Math.PI;

    private const double HalfPi = Math.PI / 2;
    private const double Ln2 = 0.69314718055994530942;

    // Beyond these a double holds no result but zero or infinity.
    private const double SmallestExponent = -746;
    private const double LargestExponent = 710;

    public static double Sin(double radians)
    {
        var reduced = radians - (Math.Round(radians / TwoPi) * TwoPi);
        if (reduced > HalfPi)
        {
            reduced = Math.PI - reduced;
        }
        else if (reduced < -HalfPi)
        {
            reduced = -Math.PI - reduced;
        }

        // Taylor series up to the 17th power: error below 1e-12 on -pi/2..pi/2.
        var squared = reduced * reduced;
        var term = reduced;
        var sum = reduced;
        for (var n = 2; n <= 16; n += 2)
        {
            term *= -squared / (n * (n + 1));
            sum += term;
        }

        return sum;
    }

    public static double Exp(double x)
    {
        if (x < SmallestExponent)
        {
            return 0;
        }

        if (x > LargestExponent)
        {
            return double.PositiveInfinity;
        }

        var halvings = Math.Round(x / Ln2);
        var reduced = x - (halvings * Ln2);
        var term = 1.0;
        var sum = 1.0;
        for (var n = 1; n <= 16; n++)
        {
            term *= reduced / n;
            sum += term;
        }

        return Math.ScaleB(sum, (int)halvings);
    }

    public static double Pow2(double exponent) => Exp(exponent * Ln2);
}
