namespace EggShelter.Engine.Tweening;

/// <summary>
/// The arithmetic a tween needs on its value type. Implemented by structs so that each tween type is
/// compiled for its value type: no boxing and no virtual calls on the per-frame path.
/// </summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped, so overshooting eases (Back, Elastic) can go past the end value.</summary>
    static abstract T Lerp(T from, T to, float t);
}
