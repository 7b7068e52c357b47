namespace EggShelter.Engine.Mathematics;

public static class Angles
{
    /// <summary>Wraps an angle in degrees into 0..360, the range rotations are read back in.</summary>
    public static float Normalize(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }

        return wrapped >= 360f ? 0f : wrapped;
    }

    /// <summary>The signed difference to - from in -180..180: the shortest way round.</summary>
    public static float DeltaShortest(float from, float to)
    {
        var delta = Normalize(to - from);
        return delta > 180f ? delta - 360f : delta;
    }

    public static float ToRadians(float degrees) => degrees * (MathF.PI / 180f);

    public static float ToDegrees(float radians) => radians * (180f / MathF.PI);
}
