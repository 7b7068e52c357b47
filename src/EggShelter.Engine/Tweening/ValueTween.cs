/*
 * Reads its start once through the getter, when the base class first plays or finishes it, then
 * writes eased blends through the setter.
 */
namespace EggShelter.Engine.Tweening;

/// <summary>A tween from the value read at its start to a fixed end value.</summary>
internal sealed class ValueTween<T, TMath> : Tween
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private T _start;

    public ValueTween(TweenSystem system, object? target, Func<T> getter, Action<T> setter, T end, float duration)
        : base(system, target, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    private protected override void CaptureStart() => _start = _getter();

    /// <summary>
    /// Nothing limits the eased factor here, so a curve leaving 0 to 1 overshoots.
    /// </summary>
    private protected override void Apply(double progress) =>
        _setter(TMath.Lerp(_start, _end, EaseFunctions.Evaluate(Ease, (float)progress)));

    /// <summary>
    /// Writes the end itself, because a blend at 1 can miss it by float rounding.
    /// </summary>
    private protected override void ApplyEnd() => _setter(_end);
}
