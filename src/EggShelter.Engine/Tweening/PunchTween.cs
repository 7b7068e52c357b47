/*
 * Captures a start value through the getter, then writes that value plus a `PunchWave` fraction of
 * the punch through the setter as progress runs.
 */
namespace EggShelter.Engine.Tweening;

/// <summary>A spring-like shake around the value read at its start, ending exactly on that value.</summary>
internal sealed class PunchTween<T, TMath> : Tween
    where T : struct
    where TMath : struct, IPunchMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _punch;
    private readonly int _swings;
    private readonly float _elasticity;
    private T _start;

    public PunchTween(TweenSystem system, object? target, Func<T> getter, Action<T> setter, T punch, float duration, int vibrato, float elasticity)
        : base(system, target, duration)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        // Vibrato 10 over 0.5 s gives 5 swings; the count is never below 2.
        _swings = PunchWave.SwingCount(vibrato, duration);
        _elasticity = elasticity;
    }

    /// <summary>
    /// Offsets are measured from this value, not the current one, so they do not accumulate.
    /// </summary>
    private protected override void CaptureStart() => _start = _getter();

    private protected override void Apply(double progress) =>
        _setter(TMath.Offset(_start, _punch, PunchWave.Evaluate(progress, _swings, _elasticity, Ease)));

    private protected override void ApplyEnd() => _setter(_start);
}
