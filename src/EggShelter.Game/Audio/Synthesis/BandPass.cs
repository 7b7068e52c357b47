using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>A resonant band-pass (Chamberlin state-variable filter) whose centre may sweep every sample.</summary>
internal struct BandPass
{
    private readonly float damping;
    private readonly int sampleRate;
    private float frequency;
    private float low;
    private float band;

    public BandPass(double centreHertz, double resonance, int sampleRate)
    {
        damping = (float)(1 / resonance);
        this.sampleRate = sampleRate;
        SetCentre(centreHertz);
    }

    public void SetCentre(double hertz)
    {
        // Above an eighth of the sample rate this filter form turns unstable.
        var limited = Math.Min(hertz, sampleRate / 8.0);
        frequency = (float)(2 * DeterministicMath.Sin(Math.PI * limited / sampleRate));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input)
    {
        low += frequency * band;
        var high = input - low - (damping * band);
        band += frequency * high;
        return band;
    }
}
