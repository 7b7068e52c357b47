using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;

namespace EggShelter.Engine.Tweening;

/// <summary>
/// Entry points of the tweening library, on the tween system of the world running on this thread.
/// The target names what the tween animates: <see cref="Kill"/> finds tweens by it, and in safe mode
/// a destroyed scene object as target drops its tweens. Durations are seconds of game time.
/// </summary>
public static class Tweens
{
    public static TweenSystem System => World.Current.GetSystem(static world => new TweenSystem(world));

    /// <inheritdoc cref="TweenSystem.SafeMode"/>
    public static bool SafeMode
    {
        get => System.SafeMode;
        set => System.SafeMode = value;
    }

    public static Tween To(object? target, Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        Guard.Finite(endValue);
        return Value<float, FloatMath>(target, getter, setter, endValue, duration);
    }

    public static Tween To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
    {
        Guard.Finite(endValue);
        return Value<Vector2, Vector2Math>(target, getter, setter, endValue, duration);
    }

    public static Tween To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        Guard.Finite(endValue);
        return Value<Vector3, Vector3Math>(target, getter, setter, endValue, duration);
    }

    public static Tween To(object? target, Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    {
        if (!float.IsFinite(endValue.R) || !float.IsFinite(endValue.G) || !float.IsFinite(endValue.B) || !float.IsFinite(endValue.A))
        {
            throw new ArgumentOutOfRangeException(nameof(endValue), endValue, $"{nameof(endValue)} must be finite, got {endValue}.");
        }

        return Value<Color, ColorMath>(target, getter, setter, endValue, duration);
    }

    /// <summary>An angle in degrees turned the shortest way to <paramref name="endValue"/>, never more than half a turn.</summary>
    public static Tween ToAngle(object? target, Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        Guard.Finite(endValue);
        return Value<float, AngleMath>(target, getter, setter, endValue, duration);
    }

    /// <summary>
    /// A punch: the value is knocked by <paramref name="punch"/> and springs back, ending exactly where it
    /// started. <paramref name="vibrato"/> is the number of swings per second (at least one out and one
    /// back), each reaching less far than the one before; <paramref name="elasticity"/>, 0 to 1, is how far
    /// the backward swings go past the start, relative to the forward ones. The ease shapes each swing.
    /// </summary>
    public static Tween Punch(object? target, Func<float> getter, Action<float> setter, float punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Guard.Finite(punch);
        return PunchOf<float, FloatMath>(target, getter, setter, punch, duration, vibrato, elasticity);
    }

    /// <inheritdoc cref="Punch(object?, Func{float}, Action{float}, float, float, int, float)"/>
    public static Tween Punch(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Guard.Finite(punch);
        return PunchOf<Vector2, Vector2Math>(target, getter, setter, punch, duration, vibrato, elasticity);
    }

    /// <inheritdoc cref="Punch(object?, Func{float}, Action{float}, float, float, int, float)"/>
    public static Tween Punch(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Guard.Finite(punch);
        return PunchOf<Vector3, Vector3Math>(target, getter, setter, punch, duration, vibrato, elasticity);
    }

    /// <inheritdoc cref="TweenSystem.Kill"/>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    /// <inheritdoc cref="TweenSystem.KillAll"/>
    public static void KillAll() => System.KillAll();

    private static Tween Value<T, TMath>(object? target, Func<T> getter, Action<T> setter, T endValue, float duration)
        where T : struct
        where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        Guard.NotNegative(duration);
        var system = System;
        return system.Add(new ValueTween<T, TMath>(system, target, getter, setter, endValue, duration));
    }

    private static Tween PunchOf<T, TMath>(object? target, Func<T> getter, Action<T> setter, T punch, float duration, int vibrato, float elasticity)
        where T : struct
        where TMath : struct, IPunchMath<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        Guard.NotNegative(duration);
        if (vibrato < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, $"{nameof(vibrato)} must not be negative, got {vibrato}.");
        }

        if (!(elasticity is >= 0f and <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(elasticity), elasticity, $"{nameof(elasticity)} must be from 0 to 1, got {elasticity}.");
        }

        var system = System;
        return system.Add(new PunchTween<T, TMath>(system, target, getter, setter, punch, duration, vibrato, elasticity));
    }
}
