/*
 * Lets generic tweens blend colors by handing over to `Color.Lerp`.
 */
using EggShelter.Engine.Mathematics;

namespace EggShelter.Engine.Tweening;

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) => Color.Lerp(from, to, t);
}
