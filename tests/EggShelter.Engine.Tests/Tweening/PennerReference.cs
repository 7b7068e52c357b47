/*
 * Computes the expected value of each ease for the tests that compare the engine's curves with it.
 * Evaluate picks the equation by ease and passes begin 0, change 1 and duration 1, so time is the
 * progress and the result is the eased fraction. The equations hold no state. The bounce variants
 * are built from OutBounce, while the others stand alone and are written out in full, including
 * both halves of the in-out forms.
 */
using EggShelter.Engine.Tweening;

namespace EggShelter.Engine.Tests.Tweening;

/// <summary>
/// Robert Penner's original easing equations, in their (time, begin, change, duration) form and in
/// double precision, written independently of the engine's rearranged ones to check them against.
/// </summary>
internal static class PennerReference
{
    /// <summary>
    /// Sets how far the back curves overshoot: with this value InBack dips to about -0.1, near t =
    /// 0.42, before it rises to 1.
    /// </summary>
    private const double S = 1.70158;

    /// <summary>
    /// An ease without an arm here throws, so a new enum member needs its equation added before the
    /// comparison can pass.
    /// </summary>
    public static double Evaluate(Ease ease, double time) => ease switch
    {
        Ease.Linear => Linear(time, 0, 1, 1),
        Ease.InQuad => InQuad(time, 0, 1, 1),
        Ease.OutQuad => OutQuad(time, 0, 1, 1),
        Ease.InOutQuad => InOutQuad(time, 0, 1, 1),
        Ease.InCubic => InCubic(time, 0, 1, 1),
        Ease.OutCubic => OutCubic(time, 0, 1, 1),
        Ease.InOutCubic => InOutCubic(time, 0, 1, 1),
        Ease.InSine => InSine(time, 0, 1, 1),
        Ease.OutSine => OutSine(time, 0, 1, 1),
        Ease.InOutSine => InOutSine(time, 0, 1, 1),
        Ease.InCirc => InCirc(time, 0, 1, 1),
        Ease.OutCirc => OutCirc(time, 0, 1, 1),
        Ease.InOutCirc => InOutCirc(time, 0, 1, 1),
        Ease.InBack => InBack(time, 0, 1, 1),
        Ease.OutBack => OutBack(time, 0, 1, 1),
        Ease.InOutBack => InOutBack(time, 0, 1, 1),
        Ease.InBounce => InBounce(time, 0, 1, 1),
        Ease.OutBounce => OutBounce(time, 0, 1, 1),
        Ease.InOutBounce => InOutBounce(time, 0, 1, 1),
        Ease.InElastic => InElastic(time, 0, 1, 1),
        Ease.OutElastic => OutElastic(time, 0, 1, 1),
        Ease.InOutElastic => InOutElastic(time, 0, 1, 1),
        Ease.InExpo => InExpo(time, 0, 1, 1),
        Ease.OutExpo => OutExpo(time, 0, 1, 1),
        Ease.InOutExpo => InOutExpo(time, 0, 1, 1),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
    };

    private static double Linear(double t, double b, double c, double d) => (c * t / d) + b;

    private static double InQuad(double t, double b, double c, double d)
    {
        t /= d;
        return (c * t * t) + b;
    }

    private static double OutQuad(double t, double b, double c, double d)
    {
        t /= d;
        // Halfway this gives -0.5 * (0.5 - 2) = 0.75.
        return (-c * t * (t - 2)) + b;
    }

    private static double InOutQuad(double t, double b, double c, double d)
    {
        // Dividing by half the duration makes t run from 0 to 2, so t < 1 is the first half of the
        // time.
        t /= d / 2;
        if (t < 1)
        {
            return (c / 2 * t * t) + b;
        }

        // Restarts t at 0 for the second half, which then goes from 0.5 at t = 0 to 1 at t = 1.
        t--;
        return (-c / 2 * ((t * (t - 2)) - 1)) + b;
    }

    private static double InCubic(double t, double b, double c, double d)
    {
        t /= d;
        return (c * t * t * t) + b;
    }

    private static double OutCubic(double t, double b, double c, double d)
    {
        // t now runs from -1 to 0, so its cube climbs from -1 to 0 and the added 1 lifts that to 0
        // to 1; halfway gives -0.125 + 1 = 0.875.
        t = (t / d) - 1;
        return (c * ((t * t * t) + 1)) + b;
    }

    private static double InOutCubic(double t, double b, double c, double d)
    {
        t /= d / 2;
        if (t < 1)
        {
            return (c / 2 * t * t * t) + b;
        }

        // Shifts the second half to -1 to 0. At its start (-1 + 2) / 2 = 0.5, which is where the
        // first half ends.
        t -= 2;
        return (c / 2 * ((t * t * t) + 2)) + b;
    }

    private static double InSine(double t, double b, double c, double d) => (-c * Math.Cos(t / d * (Math.PI / 2))) + c + b;

    private static double OutSine(double t, double b, double c, double d) => (c * Math.Sin(t / d * (Math.PI / 2))) + b;

    private static double InOutSine(double t, double b, double c, double d) => (-c / 2 * (Math.Cos(Math.PI * t / d) - 1)) + b;

    private static double InCirc(double t, double b, double c, double d)
    {
        t /= d;
        // Halfway this is 1 - sqrt(0.75), about 0.13397.
        return (-c * (Math.Sqrt(1 - (t * t)) - 1)) + b;
    }

    private static double OutCirc(double t, double b, double c, double d)
    {
        // With t between -1 and 0 the square root's argument stays between 0 and 1.
        t = (t / d) - 1;
        return (c * Math.Sqrt(1 - (t * t))) + b;
    }

    private static double InOutCirc(double t, double b, double c, double d)
    {
        t /= d / 2;
        if (t < 1)
        {
            return (-c / 2 * (Math.Sqrt(1 - (t * t)) - 1)) + b;
        }

        t -= 2;
        return (c / 2 * (Math.Sqrt(1 - (t * t)) + 1)) + b;
    }

    private static double InBack(double t, double b, double c, double d)
    {
        t /= d;
        return (c * t * t * (((S + 1) * t) - S)) + b;
    }

    private static double OutBack(double t, double b, double c, double d)
    {
        t = (t / d) - 1;
        return (c * ((t * t * (((S + 1) * t) + S)) + 1)) + b;
    }

    private static double InOutBack(double t, double b, double c, double d)
    {
        // Each half is scaled by 1/2, which would halve the overshoot too; the larger s, about
        // 2.595, brings it back to about 0.1.
        var s = S * 1.525;
        t /= d / 2;
        if (t < 1)
        {
            return (c / 2 * (t * t * (((s + 1) * t) - s))) + b;
        }

        t -= 2;
        return (c / 2 * ((t * t * (((s + 1) * t) + s)) + 2)) + b;
    }

    /// <summary>
    /// OutBounce run backwards and turned upside down. It gets 0 as its begin value so that b is
    /// added only once, here.
    /// </summary>
    private static double InBounce(double t, double b, double c, double d) => c - OutBounce(d - t, 0, c, d) + b;

    private static double OutBounce(double t, double b, double c, double d)
    {
        // Four arcs of one parabola. As 7.5625 is 2.75 squared, the first arc reaches exactly 1 at
        // t = 1 / 2.75.
        t /= d;
        if (t < 1 / 2.75)
        {
            return (c * (7.5625 * t * t)) + b;
        }

        if (t < 2 / 2.75)
        {
            // Centres t on the middle of this arc, where the curve is lowest at 0.75. For t = 0.5
            // the shifted t is about -0.04545, giving 0.015625 + 0.75 = 0.765625.
            t -= 1.5 / 2.75;
            return (c * ((7.5625 * t * t) + .75)) + b;
        }

        if (t < 2.5 / 2.75)
        {
            t -= 2.25 / 2.75;
            return (c * ((7.5625 * t * t) + .9375)) + b;
        }

        t -= 2.625 / 2.75;
        return (c * ((7.5625 * t * t) + .984375)) + b;
    }

    /// <summary>
    /// Each half plays a whole bounce at double speed and half height. At 0.25 this is
    /// InBounce(0.5) * 0.5 = (1 - 0.765625) * 0.5 = 0.1171875.
    /// </summary>
    private static double InOutBounce(double t, double b, double c, double d) => t < d / 2
        ? (InBounce(t * 2, 0, c, d) * .5) + b
        : (OutBounce((t * 2) - d, 0, c, d) * .5) + (c * .5) + b;

    private static double InElastic(double t, double b, double c, double d)
    {
        // The formula below does not reach 0 at the start: it would leave about -0.0005, so the
        // start value is returned directly.
        if (t == 0)
        {
            return b;
        }

        t /= d;
        if (t == 1)
        {
            return b + c;
        }

        var p = d * .3;
        // A quarter period of shift puts the sine at -1 when t reaches the end, so the negated
        // product there is exactly the full change.
        var s = p / 4;
        t -= 1;
        return -(c * Math.Pow(2, 10 * t) * Math.Sin(((t * d) - s) * (2 * Math.PI) / p)) + b;
    }

    private static double OutElastic(double t, double b, double c, double d)
    {
        if (t == 0)
        {
            return b;
        }

        t /= d;
        if (t == 1)
        {
            return b + c;
        }

        var p = d * .3;
        var s = p / 4;
        // The sine starts at -1, which cancels the added c, and the swings around the end value
        // shrink as the power of 2 decays. At t = 1 about 0.0005 would remain, hence the early
        // return above.
        return (c * Math.Pow(2, -10 * t) * Math.Sin(((t * d) - s) * (2 * Math.PI) / p)) + c + b;
    }

    private static double InOutElastic(double t, double b, double c, double d)
    {
        if (t == 0)
        {
            return b;
        }

        t /= d / 2;
        // t was divided by half the duration, so the end is 2 here and not 1.
        if (t == 2)
        {
            return b + c;
        }

        var p = d * (.3 * 1.5);
        var s = p / 4;
        if (t < 1)
        {
            t -= 1;
            return (-.5 * (c * Math.Pow(2, 10 * t) * Math.Sin(((t * d) - s) * (2 * Math.PI) / p))) + b;
        }

        // Both halves use t - 1, which is 0 at the midpoint; there the sine is -1 and both
        // formulas give 0.5.
        t -= 1;
        return (c * Math.Pow(2, -10 * t) * Math.Sin(((t * d) - s) * (2 * Math.PI) / p) * .5) + c + b;
    }

    /// <summary>
    /// Without the special case the start would be 2^-10, about 0.001, instead of 0.
    /// </summary>
    private static double InExpo(double t, double b, double c, double d) => t == 0 ? b : (c * Math.Pow(2, 10 * ((t / d) - 1))) + b;

    private static double OutExpo(double t, double b, double c, double d) => t == d ? b + c : (c * (-Math.Pow(2, -10 * t / d) + 1)) + b;

    private static double InOutExpo(double t, double b, double c, double d)
    {
        if (t == 0)
        {
            return b;
        }

        // Compared with d before t is rescaled below; afterwards the end would be 2.
        if (t == d)
        {
            return b + c;
        }

        t /= d / 2;
        if (t < 1)
        {
            return (c / 2 * Math.Pow(2, 10 * (t - 1))) + b;
        }

        t -= 1;
        return (c / 2 * (-Math.Pow(2, -10 * t) + 2)) + b;
    }
}
