using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>
/// Amplitude over time: a linear attack from zero, an exponential decay, and after the gate closes a
/// linear release to exactly zero, so a note never ends on a click.
/// </summary>
internal struct Envelope
{
    private const float Silence = 1e-9f;

    private readonly int attackSamples;
    private readonly float attackStep;
    private readonly float decayFactor;
    private readonly int gateSamples;
    private readonly int releaseSamples;
    private readonly float releaseStep;
    private float level;
    private int position;

    public Envelope(int sampleRate, double attackSeconds, double decaySeconds, double gateSeconds = double.PositiveInfinity, double releaseSeconds = 0)
    {
        attackSamples = Duration.ToSamples(attackSeconds, sampleRate);
        decayFactor = double.IsPositiveInfinity(decaySeconds) ? 1f : (float)DeterministicMath.Exp(-1.0 / (decaySeconds * sampleRate));
        gateSamples = double.IsPositiveInfinity(gateSeconds) ? int.MaxValue : Duration.ToSamples(gateSeconds, sampleRate);
        releaseSamples = Duration.ToSamples(releaseSeconds, sampleRate);
        attackStep = attackSamples > 0 ? 1f / attackSamples : 0f;
        releaseStep = releaseSamples > 0 ? 1f / releaseSamples : 0f;
        level = 1f;
    }

    /// <summary>Samples until the release has ended; only meaningful when a gate was given.</summary>
    public readonly int Length => gateSamples == int.MaxValue ? int.MaxValue : gateSamples + releaseSamples;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var value = level;
        level *= decayFactor;
        if (level < Silence)
        {
            // Stops the level sinking into denormals, which are slow on most processors.
            level = 0f;
        }

        if (position < attackSamples)
        {
            value *= position * attackStep;
        }
        else if (position >= gateSamples)
        {
            var left = gateSamples + releaseSamples - position;
            value = left > 0 ? value * left * releaseStep : 0f;
        }

        position++;
        return value;
    }
}
