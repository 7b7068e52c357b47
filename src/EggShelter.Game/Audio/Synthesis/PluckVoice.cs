using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>
/// A two-operator FM note: the modulation depth fades faster than the note, so it starts bright and
/// mellows like a plucked string or, with an inharmonic ratio, a bell.
/// </summary>
internal struct PluckVoice
{
    private readonly float modulationIndex;
    private Oscillator carrier;
    private Oscillator modulator;
    private Envelope amplitude;
    private Envelope brightness;

    public PluckVoice(double hertz, double modulatorRatio, float modulationIndex, Envelope amplitude, Envelope brightness, int sampleRate)
    {
        this.modulationIndex = modulationIndex;
        this.amplitude = amplitude;
        this.brightness = brightness;
        carrier = new Oscillator(hertz, sampleRate);
        modulator = new Oscillator(hertz * modulatorRatio, sampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTo(Span<float> output, float gain)
    {
        // Locals keep the state in registers instead of memory shared with the output.
        var carrierPhase = carrier;
        var modulatorPhase = modulator;
        var level = amplitude;
        var depth = brightness;
        for (var i = 0; i < output.Length; i++)
        {
            var modulation = modulatorPhase.Next() * modulationIndex * depth.Next();
            var value = SineTable.Lookup(carrierPhase.Advance() + SineTable.PhaseOffset(modulation));
            output[i] += value * level.Next() * gain;
        }

        carrier = carrierPhase;
        modulator = modulatorPhase;
        amplitude = level;
        brightness = depth;
    }
}
