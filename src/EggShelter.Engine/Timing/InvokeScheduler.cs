/*
 * Keeps a list of calls, each with the game time at which it is next due. `Add` appends an entry,
 * and `Tick` runs those that are due through the world's guard. Cancelling only marks an entry,
 * which keeps the list intact while `Tick` walks it; the sweep at the end of `Tick` removes the
 * marked ones, so `Count` can include them until then.
 */
using EggShelter.Engine.Core;

namespace EggShelter.Engine.Timing;

/// <summary>Delayed and repeating calls owned by components, on game time.</summary>
public sealed class InvokeScheduler
{
    private const double Epsilon = 1e-6;

    // A period shorter than a frame still fires at most this often per frame, so a tiny period cannot hang a frame.
    private const int MaxCatchUpCalls = 64;

    private readonly List<ScheduledCall> _calls = [];
    private readonly World _world;

    internal InvokeScheduler(World world)
    {
        _world = world;
    }

    public int Count => _calls.Count;

    internal void Add(Component owner, Action method, float delay, float period)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (!float.IsFinite(delay) || delay < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, $"The delay must be finite and not negative, got {delay}.");
        }

        if (!float.IsFinite(period) || period < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(period), period, $"The period must be finite and not negative, got {period}.");
        }

        // Bad arguments throw even for an inactive owner, but a valid call from one is dropped
        // silently.
        if (!owner.IsActiveAndEnabled)
        {
            return;
        }

        _calls.Add(new ScheduledCall(owner, method, _world.Time.TimeAsDouble + delay, period));
    }

    internal void Cancel(Component owner, Action? method)
    {
        foreach (var call in _calls)
        {
            // Delegates compare by target and method, so a newly made delegate of the same method
            // matches; null matches whatever the owner has scheduled.
            if (call.Owner == owner && (method is null || call.Method == method))
            {
                call.Cancelled = true;
            }
        }
    }

    internal bool IsInvoking(Component owner, Action method)
    {
        foreach (var call in _calls)
        {
            if (!call.Cancelled && call.Owner == owner && call.Method == method)
            {
                return true;
            }
        }

        return false;
    }

    internal void Tick()
    {
        var now = _world.Time.TimeAsDouble;
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            var fired = 0;
            // Catches up on missed periods: due at 1.0 with period 0.25 and now 1.6, it fires
            // three times and is next due at 1.75. Periods beyond the cap stay owed to later
            // ticks.
            while (!call.Cancelled && now + Epsilon >= call.NextTime && fired < MaxCatchUpCalls)
            {
                fired++;
                // The entry is updated before the callback runs, so a one-shot call no longer
                // counts as invoking inside its own callback, which may schedule it again.
                if (call.Period > 0f)
                {
                    call.NextTime += call.Period;
                }
                else
                {
                    call.Cancelled = true;
                }

                _world.Guarded(call.Owner, call.Method);
            }
        }

        _calls.RemoveAll(static c => c.Cancelled);
    }

    private sealed class ScheduledCall(Component owner, Action method, double nextTime, float period)
    {
        public Component Owner { get; } = owner;

        public Action Method { get; } = method;

        public double NextTime { get; set; } = nextTime;

        public float Period { get; } = period;

        public bool Cancelled { get; set; }
    }
}
