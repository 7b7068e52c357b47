/*
 * Plain float arithmetic, unclamped: from 10 to 20, a `t` of 1.1 gives 21.
 */
namespace EggShelter.Engine.Tweening;

internal readonly struct FloatMath : IPunchMath<float>
{
    public static float Lerp(float from, float to, float t) => from + ((to - from) * t);

    public static float Offset(float value, float punch, float amount) => value + (punch * amount);
}
