/*
 * Converts seconds to the nearest whole sample count, halves to even.
 */
namespace EggShelter.Game.Audio.Synthesis;

internal static class Duration
{
    public static int ToSamples(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate);
}
