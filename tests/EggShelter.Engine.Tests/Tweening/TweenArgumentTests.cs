/*
 * Tests that the tweening API refuses bad arguments and calls made too late. A table names each
 * bad input, and one theory turns that name into a call and checks the exception's type, parameter
 * name and message. Two further tests check that a refused tween leaves nothing active and that a
 * delay is rejected after the first frame.
 */
using System.Numerics;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Tweening;

namespace EggShelter.Engine.Tests.Tweening;

public sealed class TweenArgumentTests
{
    /// <summary>
    /// Each row holds a label, the expected parameter name and a text the message must contain. The
    /// label has to match an arm of the switch in the theory below; one that doesn't falls through
    /// to the last arm, which evaluates an unknown ease.
    /// </summary>
    public static TheoryData<string, string, string> BadArguments() => new()
    {
        { "negative duration", "duration", "-1" },
        { "NaN duration", "duration", "NaN" },
        { "infinite duration", "duration", "Infinity" },
        { "NaN float end", "endValue", "NaN" },
        { "NaN vector end", "endValue", "NaN" },
        { "NaN colour end", "endValue", "NaN" },
        { "NaN rotation", "endValue", "NaN" },
        { "NaN punch", "punch", "NaN" },
        { "negative vibrato", "vibrato", "-3" },
        { "elasticity above 1", "elasticity", "1.5" },
        { "NaN elasticity", "elasticity", "NaN" },
        { "negative delay", "delay", "-0.5" },
        { "unknown ease", "ease", "99" },
        { "unknown ease evaluated", "ease", "99" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_values_are_refused_with_an_error_naming_the_value(string input, string parameter, string shown)
    {
        using var t = new TweenTestWorld();
        var item = t.Spawn("item").Transform;
        var value = 0f;
        // The arms only build delegates, so the bad call first runs inside Assert.Throws.
        Action create = input switch
        {
            "negative duration" => () => Tweens.To(null, () => value, v => value = v, 1f, -1f),
            "NaN duration" => () => item.DOMoveX(1f, float.NaN),
            "infinite duration" => () => item.DOScale(1f, float.PositiveInfinity),
            "NaN float end" => () => Tweens.To(null, () => value, v => value = v, float.NaN, 1f),
            "NaN vector end" => () => item.DOLocalMove(new Vector3(0f, float.NaN, 0f), 1f),
            "NaN colour end" => () => Tweens.To(null, () => Color.White, _ => { }, Color.White.WithAlpha(float.NaN), 0.5f),
            "NaN rotation" => () => item.DORotate(float.NaN, 0.5f),
            "NaN punch" => () => item.DOPunchRotation(float.NaN, 1f),
            "negative vibrato" => () => item.DOPunchScale(Vector3.One, 1f, -3),
            "elasticity above 1" => () => item.DOPunchPosition(Vector3.One, 1f, 10, 1.5f),
            "NaN elasticity" => () => item.DOPunchPosition(Vector3.One, 1f, 10, float.NaN),
            "negative delay" => () => item.DOMoveY(1f, 1f).SetDelay(-0.5f),
            "unknown ease" => () => item.DOMoveY(1f, 1f).SetEase((Ease)99),
            _ => () => EaseFunctions.Evaluate((Ease)99, 0.5f),
        };

        // Accepts exactly this type and not a derived one, unlike the ThrowsAny used in the next
        // test.
        var error = Assert.Throws<ArgumentOutOfRangeException>(create);

        Assert.Equal(parameter, error.ParamName);
        Assert.Contains(shown, error.Message);
    }

    [Fact]
    public void A_refused_tween_is_never_started()
    {
        using var t = new TweenTestWorld();
        var item = t.Spawn("item").Transform;

        Assert.ThrowsAny<ArgumentException>(() => item.DOMove(new Vector3(float.NaN), 1f));

        // Checks the tween system itself, as an exception alone would not show whether the tween
        // had been registered before it was refused.
        Assert.Equal(0, Tweens.System.ActiveCount);
    }

    [Fact]
    public void A_delay_cannot_be_set_once_the_tween_has_started()
    {
        using var t = new TweenTestWorld();
        var tween = t.Spawn("item").Transform.DOMoveX(1f, 1f);
        // A single frame is enough to start the tween, which still has most of its 1 s to run when
        // the delay is refused.
        t.Frames(1);

        var error = Assert.Throws<InvalidOperationException>(() => tween.SetDelay(0.2f));

        Assert.Contains("0.2", error.Message);
    }
}
