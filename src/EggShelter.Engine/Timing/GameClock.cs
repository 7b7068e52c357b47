/*
 * `Advance` moves the readings on by one frame from a real delta. The time scale slows or speeds
 * game time but leaves unscaled time and the frame count alone. A new scale takes effect at the
 * next `Advance`, so the current `DeltaTime` stays as it was.
 */
namespace EggShelter.Engine.Timing;

/// <summary>Frame time, game time (both scaled by <see cref="TimeScale"/>) and unscaled time.</summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since start-up, in seconds.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    public float FixedDeltaTime { get; internal set; } = 0.02f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The time scale must be finite and not negative, got {value}.");
            }

            _timeScale = value;
        }
    }

    internal void Advance(float realDeltaSeconds)
    {
        UnscaledDeltaTime = realDeltaSeconds;
        // At scale 0.5 a real 0.02 s adds 0.01 s; at scale 0 game time stands still.
        DeltaTime = realDeltaSeconds * _timeScale;
        TimeAsDouble += DeltaTime;
        UnscaledTime += realDeltaSeconds;
        FrameCount++;
    }
}
