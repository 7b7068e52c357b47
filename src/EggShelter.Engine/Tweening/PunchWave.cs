namespace EggShelter.Engine.Tweening;

/// <summary>
/// The shape of a punch: out along the punch, then back and forth in swings of equal length whose
/// reach falls linearly to nothing, the backward swings shortened by the elasticity. The ease
/// shapes each swing. The result is the fraction of the punch to add to the start value.
/// </summary>
internal static class PunchWave
{
    public static int SwingCount(int vibrato, float duration) =>
        (int)Math.Clamp(Math.Floor((double)vibrato * duration), 2d, int.MaxValue);

    public static float Evaluate(double progress, int swings, float elasticity, Ease ease)
    {
        if (progress <= 0d || progress >= 1d)
        {
            return 0f;
        }

        var position = progress * swings;
        var swing = (int)position;
        var from = swing == 0 ? 0f : Reach(swing - 1, swings, elasticity);
        var to = Reach(swing, swings, elasticity);
        return from + ((to - from) * EaseFunctions.Evaluate(ease, (float)(position - swing)));
    }

    /// <summary>Where swing <paramref name="swing"/> ends: the last one at the start value.</summary>
    private static float Reach(int swing, int swings, float elasticity)
    {
        if (swing >= swings - 1)
        {
            return 0f;
        }

        var amplitude = 1f - ((float)swing / (swings - 1));
        return swing % 2 == 0 ? amplitude : -amplitude * elasticity;
    }
}
