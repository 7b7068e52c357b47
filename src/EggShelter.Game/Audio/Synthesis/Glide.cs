using System.Runtime.CompilerServices;

namespace EggShelter.Game.Audio.Synthesis;

/// <summary>A value that moves from a start towards a target exponentially, one step per sample.</summary>
internal struct Glide
{
    private readonly double target;
    private readonly double factor;
    private double distance;

    public Glide(double start, double target, double timeConstantSeconds, int sampleRate)
    {
        this.target = target;
        distance = start - target;
        factor = DeterministicMath.Exp(-1.0 / (timeConstantSeconds * sampleRate));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Next()
    {
        var value = target + distance;
        distance *= factor;
        return value;
    }
}
