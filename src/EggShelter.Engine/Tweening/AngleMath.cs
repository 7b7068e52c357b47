using EggShelter.Engine.Mathematics;

namespace EggShelter.Engine.Tweening;

/// <summary>Angles in degrees, interpolated the shortest way round (never more than half a turn).</summary>
internal readonly struct AngleMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (Angles.DeltaShortest(from, to) * t);
}
