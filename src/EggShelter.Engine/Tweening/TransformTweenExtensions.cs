using System.Numerics;
using EggShelter.Engine.Core;

namespace EggShelter.Engine.Tweening;

/// <summary>
/// Tweens of a transform, with the transform as their target. Moves in world or local space; scale,
/// rotation and punches are local. Single-axis moves leave the other axes to whatever else moves them.
/// With snapping, positions are rounded to whole units.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tween DOMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(transform, () => transform.Position, v => transform.Position = Snap(v, snapping), endValue, duration);
    }

    public static Tween DOMoveX(this Transform transform, float endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(transform, () => transform.Position.X, x => transform.Position = transform.Position with { X = Snap(x, snapping) }, endValue, duration);
    }

    public static Tween DOMoveY(this Transform transform, float endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(transform, () => transform.Position.Y, y => transform.Position = transform.Position with { Y = Snap(y, snapping) }, endValue, duration);
    }

    public static Tween DOLocalMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(transform, () => transform.LocalPosition, v => transform.LocalPosition = Snap(v, snapping), endValue, duration);
    }

    public static Tween DOLocalMoveX(this Transform transform, float endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(transform, () => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = Snap(x, snapping) }, endValue, duration);
    }

    public static Tween DOLocalMoveY(this Transform transform, float endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(transform, () => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = Snap(y, snapping) }, endValue, duration);
    }

    public static Tween DOScale(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(transform, () => transform.LocalScale, v => transform.LocalScale = v, endValue, duration);
    }

    public static Tween DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue), duration);

    /// <summary>Turns the world rotation about z the shortest way to <paramref name="endValue"/> degrees.</summary>
    public static Tween DORotate(this Transform transform, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.ToAngle(transform, () => transform.EulerZ, z => transform.EulerZ = z, endValue, duration);
    }

    /// <summary>Turns the local rotation about z the shortest way to <paramref name="endValue"/> degrees.</summary>
    public static Tween DOLocalRotate(this Transform transform, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.ToAngle(transform, () => transform.LocalEulerZ, z => transform.LocalEulerZ = z, endValue, duration);
    }

    /// <summary>Punches the local position; see <see cref="Tweens.Punch(object?, Func{Vector3}, Action{Vector3}, Vector3, float, int, float)"/>.</summary>
    public static Tween DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.Punch(transform, () => transform.LocalPosition, v => transform.LocalPosition = Snap(v, snapping), punch, duration, vibrato, elasticity);
    }

    /// <summary>Punches the local scale; see <see cref="Tweens.Punch(object?, Func{Vector3}, Action{Vector3}, Vector3, float, int, float)"/>.</summary>
    public static Tween DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.Punch(transform, () => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity);
    }

    /// <summary>Punches the local rotation about z by <paramref name="punch"/> degrees; see <see cref="Tweens.Punch(object?, Func{float}, Action{float}, float, float, int, float)"/>.</summary>
    public static Tween DOPunchRotation(this Transform transform, float punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.Punch(transform, () => transform.LocalEulerZ, z => transform.LocalEulerZ = z, punch, duration, vibrato, elasticity);
    }

    private static float Snap(float value, bool snapping) => snapping ? MathF.Round(value) : value;

    private static Vector3 Snap(Vector3 value, bool snapping) =>
        snapping ? new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z)) : value;
}
