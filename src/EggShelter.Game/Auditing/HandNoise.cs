using EggShelter.Game.Levels;

namespace EggShelter.Game.Auditing;

/// <summary>
/// A player's hand: every drop lands a Gaussian error away from where it was aimed, 0.1 world
/// units (about 15 pixels) on x and, where timing matters, 0.1 s on the moment it is let go.
/// </summary>
public sealed class HandNoise
{
    public const float X = 0.1f;
    public const float Time = 0.1f;

    private readonly Random _random;
    private readonly float _minX;
    private readonly float _maxX;
    private readonly bool _timed;

    public HandNoise(Random random, float minX, float maxX, bool timed)
    {
        _random = random;
        _minX = minX;
        _maxX = maxX;
        _timed = timed;
    }

    public TimedDrop[] Apply(IReadOnlyList<TimedDrop> aimed)
    {
        ArgumentNullException.ThrowIfNull(aimed);
        var drops = new TimedDrop[aimed.Count];
        for (var i = 0; i < drops.Length; i++)
        {
            var x = Math.Clamp(aimed[i].X + (X * Gaussian()), _minX, _maxX);
            var time = _timed ? Math.Clamp(aimed[i].Time + (Time * Gaussian()), 0f, TimedDrop.MaxTime) : aimed[i].Time;
            drops[i] = new TimedDrop(Round(x), Round(time));
        }

        return drops;
    }

    // Box-Muller: one standard normal number from two uniform ones.
    private float Gaussian()
    {
        var u = 1.0 - _random.NextDouble();
        var v = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    // Three decimals keep batch lines short; a thousandth of a unit is far below a hand's error.
    private static float Round(float value) => (float)Math.Round(value, 3);
}
