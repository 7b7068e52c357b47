using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>A gentle 6 dB per octave low-pass; input minus output is the matching high-pass.</summary>
internal struct OnePoleLowPass
{
    private float coefficient;
    private float state;

    public OnePoleLowPass(double cutoffHertz, int sampleRate)
    {
        SetCutoff(cutoffHertz, sampleRate);
    }

    /// <summary>Cheap enough to call every sample: no transcendental function.</summary>
    public void SetCutoff(double cutoffHertz, int sampleRate)
    {
        var angular = DeterministicMath.TwoPi * cutoffHertz / sampleRate;
        coefficient = (float)(angular / (1 + angular));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input)
    {
        state += coefficient * (input - state);
        return state;
    }
}
