/*
 * Blends and offsets Vector2 values per component, with unclamped factors: t = 1.5 lands halfway
 * beyond the end.
 */
using System.Numerics;

namespace EggShelter.Engine.Tweening;

internal readonly struct Vector2Math : IPunchMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    public static Vector2 Offset(Vector2 value, Vector2 punch, float amount) => value + (punch * amount);
}
