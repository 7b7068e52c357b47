using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>
/// Mixes sounds into a circular track: whatever runs past the end continues at the start, so the
/// track loops without a seam.
/// </summary>
internal sealed class LoopMixer
{
    private readonly float[] track;
    private readonly float[] scratch;

    public LoopMixer(int length, int longestSound)
    {
        track = new float[length];
        scratch = new float[longestSound];
    }

    public float[] Track => track;

    /// <summary>A cleared work buffer for rendering one sound; valid until the next call.</summary>
    public Span<float> Scratch(int length)
    {
        var span = scratch.AsSpan(0, length);
        span.Clear();
        return span;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(int start, ReadOnlySpan<float> sound, float gain)
    {
        var position = start % track.Length;
        while (!sound.IsEmpty)
        {
            var count = Math.Min(sound.Length, track.Length - position);
            var destination = track.AsSpan(position, count);
            for (var i = 0; i < destination.Length; i++)
            {
                destination[i] += sound[i] * gain;
            }

            sound = sound[count..];
            position = 0;
        }
    }
}
