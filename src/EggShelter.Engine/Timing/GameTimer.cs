namespace EggShelter.Engine.Timing;

/// <summary>
/// A one-shot timer in game time with a callback, bound to no object. It belongs to the scene that
/// was loaded when it was registered: loading a scene drops it.
/// </summary>
public sealed class GameTimer
{
    internal GameTimer(float duration, Action onComplete, double startTime)
    {
        Duration = duration;
        OnComplete = onComplete;
        StartTime = startTime;
    }

    public float Duration { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool IsCancelled { get; internal set; }

    internal Action OnComplete { get; }

    internal double StartTime { get; set; }

    /// <summary>In the service's list (pending, or finished and not yet swept).</summary>
    internal bool IsListed { get; set; }

    public void Cancel() => IsCancelled = true;

    /// <summary>Registers a timer on the world running on this thread.</summary>
    public static GameTimer Register(float duration, Action onComplete) => Core.World.Current.Timers.Register(duration, onComplete);

    /// <summary>
    /// Runs <paramref name="timer"/> again from now, or registers a new one when there is none yet;
    /// a timer that fires again and again (a blink's end) then allocates nothing after its first use.
    /// </summary>
    public static GameTimer Restart(GameTimer? timer, float duration, Action onComplete) => Core.World.Current.Timers.Restart(timer, duration, onComplete);

    /// <summary>Cancels <paramref name="timer"/> if there is one; a null handle is fine.</summary>
    public static void Cancel(GameTimer? timer) => timer?.Cancel();
}
