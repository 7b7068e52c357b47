namespace EggShelter.Engine.Timing;

/// <summary>Yielded from a timed sequence: resume once this much game time has passed.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"A wait must be a finite, non-negative number of seconds, got {seconds}.");
        }

        Seconds = seconds;
    }

    public float Seconds { get; }
}
