namespace EggShelter.Game.Audio.Synthesis;

internal static class SoftClip
{
    /// <summary>A smooth saturation that never exceeds 1, for grit without hard clipping.</summary>
    public static float Saturate(float x) => x / (1f + Math.Abs(x));
}
