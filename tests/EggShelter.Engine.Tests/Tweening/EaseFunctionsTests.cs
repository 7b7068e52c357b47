/*
 * Checks the engine's easing curves three ways: against the double-precision formulas of
 * PennerReference at sample points, against a few known values, and for input outside 0 to 1. The
 * theory data comes from the Ease enum itself, so a newly added ease is tested without editing
 * this class.
 */
using EggShelter.Engine.Tweening;

namespace EggShelter.Engine.Tests.Tweening;

public sealed class EaseFunctionsTests
{
    /// <summary>
    /// 1 / 2.75 and 2 / 2.75 are where the bounce switches arcs, and 0.49 to 0.51 straddles the
    /// switch between the halves of the in-out curves.
    /// </summary>
    private static readonly double[] SamplePoints = [0.01, 0.05, 0.1, 0.2, 0.25, 0.3, 1 / 2.75, 0.45, 0.49, 0.5, 0.51, 0.6, 0.7, 0.75, 2 / 2.75, 0.8, 0.9, 0.95, 0.99];

    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Each_ease_matches_the_reference_formula_and_runs_from_0_to_1(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        foreach (var t in SamplePoints)
        {
            var expected = PennerReference.Evaluate(ease, t);
            var actual = EaseFunctions.Evaluate(ease, (float)t);
            // The small tolerance allows for comparing a float result with a double one.
            Assert.True(Math.Abs(expected - actual) < 2e-5, $"{ease} at {t}: expected {expected}, got {actual}");
        }
    }

    [Theory]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Known_values_of_the_curves_the_game_uses(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    public void Progress_outside_0_to_1_is_clamped(float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(Ease.OutBounce, t));
    }
}
