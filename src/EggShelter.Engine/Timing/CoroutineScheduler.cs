/*
 * Starts coroutines and steps them on game time. `Start` runs a sequence up to its first yield at
 * once and lists it only if it is still running; `Tick` then steps the listed ones that are due by
 * both frame and time. Stopping only sets a flag, and the sweep at the end of `Tick` removes the
 * stopped entries.
 */
using System.Collections;
using EggShelter.Engine.Core;

namespace EggShelter.Engine.Timing;

/// <summary>Resumes the world's timed sequences once per frame, after the components' update.</summary>
public sealed class CoroutineScheduler
{
    private const double Epsilon = 1e-6;
    private readonly List<Coroutine> _running = [];
    private readonly World _world;

    internal CoroutineScheduler(World world)
    {
        _world = world;
    }

    public int Count => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.IsActiveAndEnabled)
        {
            throw new InvalidOperationException($"{owner} cannot start a timed sequence while it is inactive or disabled.");
        }

        var coroutine = new Coroutine(owner, routine);
        if (_world.Advance(coroutine, _world.Time.TimeAsDouble, _world.Time.FrameCount) && coroutine.IsRunning)
        {
            _running.Add(coroutine);
        }

        return coroutine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var coroutine in _running)
        {
            if (coroutine.Owner == owner)
            {
                coroutine.Stop();
            }
        }
    }

    internal void Tick()
    {
        var now = _world.Time.TimeAsDouble;
        var frame = _world.Time.FrameCount;
        // Indexed because a step may start another sequence and grow the list; the newcomer's
        // resume frame is `frame + 1`, so this pass skips it.
        for (var i = 0; i < _running.Count; i++)
        {
            var coroutine = _running[i];
            if (!coroutine.IsRunning || frame < coroutine.ResumeFrame || now + Epsilon < coroutine.ResumeAt)
            {
                continue;
            }

            if (!_world.Advance(coroutine, now, frame))
            {
                coroutine.Stop();
            }
        }

        _running.RemoveAll(static c => !c.IsRunning);
    }
}
