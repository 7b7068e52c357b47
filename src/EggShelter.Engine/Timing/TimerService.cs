/*
 * Lists timers and fires each once its duration has passed in game time. `Register` adds a new
 * timer, while `Restart` rearms an existing one so its object can be reused. Finished and
 * cancelled timers stay listed until the sweep at the end of `Tick`, and `PendingCount` includes
 * them. `IsListed` mirrors membership of the list and must change with it, or a restarted timer
 * could be listed twice or not at all.
 */
using EggShelter.Engine.Core;

namespace EggShelter.Engine.Timing;

/// <summary>Runs the scene's one-shot timers; a scene load drops every pending one.</summary>
public sealed class TimerService
{
    private const double Epsilon = 1e-6;
    private readonly List<GameTimer> _timers = [];
    private readonly World _world;

    internal TimerService(World world)
    {
        _world = world;
    }

    public int PendingCount => _timers.Count;

    public GameTimer Register(float duration, Action onComplete)
    {
        CheckArguments(duration, onComplete);
        var timer = new GameTimer(duration, onComplete, _world.Time.TimeAsDouble);
        Add(timer);
        return timer;
    }

    /// <summary>
    /// Runs <paramref name="timer"/> again from now with <paramref name="duration"/>, whether it is
    /// pending, done or cancelled; with no timer, or one of another callback, registers a new one.
    /// </summary>
    public GameTimer Restart(GameTimer? timer, float duration, Action onComplete)
    {
        CheckArguments(duration, onComplete);
        // The callback is fixed at construction, so another callback needs a new timer; the one
        // passed in is left as it is.
        if (timer is null || timer.OnComplete != onComplete)
        {
            return Register(duration, onComplete);
        }

        timer.Duration = duration;
        timer.StartTime = _world.Time.TimeAsDouble;
        timer.IsDone = false;
        timer.IsCancelled = false;
        if (!timer.IsListed)
        {
            Add(timer);
        }

        return timer;
    }

    private static void CheckArguments(float duration, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"A timer's duration must be finite and not negative, got {duration}.");
        }
    }

    /// <summary>
    /// A sweep predicate with a side effect: it clears `IsListed` on the timers it removes, so a
    /// later `Restart` adds them again.
    /// </summary>
    private static bool Unlist(GameTimer timer)
    {
        var finished = timer.IsDone || timer.IsCancelled;
        timer.IsListed = !finished;
        return finished;
    }

    private void Add(GameTimer timer)
    {
        timer.IsListed = true;
        _timers.Add(timer);
    }

    internal void Tick()
    {
        var now = _world.Time.TimeAsDouble;
        for (var i = 0; i < _timers.Count; i++)
        {
            var timer = _timers[i];
            if (timer.IsCancelled || timer.IsDone || now + Epsilon < timer.StartTime + timer.Duration)
            {
                continue;
            }

            // Set before the callback, so that a `Restart` from inside it can clear the flag and
            // keep the timer through the sweep.
            timer.IsDone = true;
            _world.Guarded(null, timer.OnComplete);
        }

        _timers.RemoveAll(Unlist);
    }

    internal void DropAll()
    {
        // Handles may outlive the list, so each timer is marked cancelled and unlisted before the
        // list is cleared.
        foreach (var timer in _timers)
        {
            timer.Cancel();
            timer.IsListed = false;
        }

        _timers.Clear();
    }
}
