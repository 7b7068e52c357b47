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

    public float Duration { get; }

    public bool IsDone { get; internal set; }

    public bool IsCancelled { get; private set; }

    internal Action OnComplete { get; }

    internal double StartTime { get; }

    public void Cancel() => IsCancelled = true;

    /// <summary>Registers a timer on the world running on this thread.</summary>
    public static GameTimer Register(float duration, Action onComplete) => Core.World.Current.Timers.Register(duration, onComplete);

    /// <summary>Cancels <paramref name="timer"/> if there is one; a null handle is fine.</summary>
    public static void Cancel(GameTimer? timer) => timer?.Cancel();
}
