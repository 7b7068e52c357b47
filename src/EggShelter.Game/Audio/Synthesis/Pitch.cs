namespace EggShelter.Game.Audio.Synthesis;

internal static class Pitch
{
    private const int A4 = 69;
    private const double A4Hertz = 440;

    /// <summary>Equal-tempered frequency of a MIDI note number (60 is middle C).</summary>
    public static double Hertz(int midiNote) => A4Hertz * DeterministicMath.Pow2((midiNote - A4) / 12.0);
}
