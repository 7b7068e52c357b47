/*
 * Does the Vector3 arithmetic of value and punch tweens; a negative amount offsets against the
 * punch, unclamped.
 */
using System.Numerics;

namespace EggShelter.Engine.Tweening;

internal readonly struct Vector3Math : IPunchMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    public static Vector3 Offset(Vector3 value, Vector3 punch, float amount) => value + (punch * amount);
}
