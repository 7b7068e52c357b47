/*
 * Renders a kick, a snare and a hi-hat in the constructor and keeps each as a finished array. The
 * properties hand out those same arrays, so a caller that writes to one changes every later hit.
 * Each envelope's gate and release together match the length of its buffer, which lets the hit
 * fade out just as the buffer ends.
 */
using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>Light percussion rendered once and replayed like a drum machine's samples.</summary>
internal sealed class DrumKit
{
    public DrumKit(int sampleRate)
    {
        Kick = RenderKick(sampleRate);
        Snare = RenderSnare(sampleRate);
        HiHat = RenderHiHat(sampleRate);
    }

    public float[] Kick { get; }

    public float[] Snare { get; }

    public float[] HiHat { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderKick(int sampleRate)
    {
        var samples = new float[Duration.ToSamples(0.35, sampleRate)];
        // The fast drop gives the kick its punch: the pitch is near 80 Hz after 30 ms and then
        // settles towards 45 Hz.
        var pitch = new Glide(140, 45, 0.03, sampleRate);
        var tone = new Oscillator(140, sampleRate);
        // Gate 0.3 plus release 0.05 equals the 0.35 second buffer; change them together, or the
        // tail is cut off or followed by silence.
        var envelope = new Envelope(sampleRate, 0.001, 0.12, 0.3, 0.05);
        for (var i = 0; i < samples.Length; i++)
        {
            tone.SetFrequency(pitch.Next());
            samples[i] = tone.Next() * envelope.Next();
        }

        return samples;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderSnare(int sampleRate)
    {
        var samples = new float[Duration.ToSamples(0.25, sampleRate)];
        var noise = new NoiseSource(0x5A4E0001);
        var body = new OnePoleLowPass(1000, sampleRate);
        var air = new OnePoleLowPass(7000, sampleRate);
        var noiseEnvelope = new Envelope(sampleRate, 0.001, 0.06, 0.2, 0.05);
        var tone = new Oscillator(190, sampleRate);
        var toneEnvelope = new Envelope(sampleRate, 0.001, 0.04, 0.2, 0.05);
        for (var i = 0; i < samples.Length; i++)
        {
            var white = noise.Next();
            // Subtracting the low-passed noise leaves the part above roughly 1000 Hz, and the
            // second filter softens the top. Both uses need the same white value, so it is drawn
            // once.
            var rattle = air.Process(white - body.Process(white)) * noiseEnvelope.Next();
            samples[i] = rattle + (0.5f * tone.Next() * toneEnvelope.Next());
        }

        return samples;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderHiHat(int sampleRate)
    {
        var samples = new float[Duration.ToSamples(0.06, sampleRate)];
        var noise = new NoiseSource(0x4A700001);
        var body = new OnePoleLowPass(6000, sampleRate);
        var envelope = new Envelope(sampleRate, 0.0005, 0.012, 0.05, 0.01);
        for (var i = 0; i < samples.Length; i++)
        {
            var white = noise.Next();
            samples[i] = (white - body.Process(white)) * envelope.Next();
        }

        return samples;
    }
}
