using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>A note of one timbre at one pitch, shaped by an envelope.</summary>
internal struct ToneVoice
{
    private readonly Wavetable timbre;
    private Oscillator oscillator;
    private Envelope envelope;

    public ToneVoice(double hertz, Wavetable timbre, Envelope envelope, int sampleRate)
    {
        this.timbre = timbre;
        this.envelope = envelope;
        oscillator = new Oscillator(hertz, sampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTo(Span<float> output, float gain)
    {
        // Locals keep the state in registers instead of memory shared with the output.
        var phase = oscillator;
        var level = envelope;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] += timbre.Lookup(phase.Advance()) * level.Next() * gain;
        }

        oscillator = phase;
        envelope = level;
    }
}
