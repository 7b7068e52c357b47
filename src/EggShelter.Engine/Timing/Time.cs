using EggShelter.Engine.Core;

namespace EggShelter.Engine.Timing;

/// <summary>The clock of the world running on this thread.</summary>
public static class Time
{
    public static float DeltaTime => World.Current.Time.DeltaTime;

    public static float UnscaledDeltaTime => World.Current.Time.UnscaledDeltaTime;

    /// <summary>Game time since start-up, in seconds.</summary>
    public static float TimeSinceStart => World.Current.Time.Time;

    public static float FixedDeltaTime => World.Current.Time.FixedDeltaTime;

    public static long FrameCount => World.Current.Time.FrameCount;

    public static float TimeScale
    {
        get => World.Current.Time.TimeScale;
        set => World.Current.Time.TimeScale = value;
    }
}
