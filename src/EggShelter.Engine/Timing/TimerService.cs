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
        ArgumentNullException.ThrowIfNull(onComplete);
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"A timer's duration must be finite and not negative, got {duration}.");
        }

        var timer = new GameTimer(duration, onComplete, _world.Time.TimeAsDouble);
        _timers.Add(timer);
        return timer;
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

            timer.IsDone = true;
            _world.Guarded(null, timer.OnComplete);
        }

        _timers.RemoveAll(static t => t.IsDone || t.IsCancelled);
    }

    internal void DropAll()
    {
        foreach (var timer in _timers)
        {
            timer.Cancel();
        }

        _timers.Clear();
    }
}
