using EggShelter.Engine.Core;
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tweening;

/// <summary>
/// Runs a world's tweens once per frame, after its timers, on game time (so the time scale applies).
/// Created on first use through <see cref="Tweens"/>. Tweens created during the tick (by a
/// completion) run from the next frame on. A scene load kills every tween that is not bound to a
/// live scene object, so only the tweens of kept objects go on into the next scene.
/// </summary>
public sealed class TweenSystem : IFrameSystem, ISceneUnloadListener
{
    private readonly List<Tween> _tweens = new(256);

    public TweenSystem(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
    }

    public World World { get; }

    /// <summary>
    /// On (the default): a tween whose target is a destroyed component, object or transform, or whose
    /// getter or setter fails because its target is gone, is dropped quietly, with no completion.
    /// </summary>
    public bool SafeMode { get; set; } = true;

    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsActive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Kills every active tween of <paramref name="target"/> (the same reference); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;

        // Completions may start new tweens on the same target; those are not part of this kill.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Kills every tween, leaving each value where it is and running no completion.</summary>
    public void KillAll()
    {
        foreach (var tween in _tweens)
        {
            tween.Kill();
        }
    }

    public void Tick(float deltaTime)
    {
        var frame = World.Time.FrameCount;
        var count = _tweens.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (tween.IsActive)
                {
                    tween.Tick(deltaTime, frame);
                }
            }
        }
        finally
        {
            RemoveInactive();
        }
    }

    public void OnSceneUnloaded()
    {
        foreach (var tween in _tweens)
        {
            if (tween.IsTargetAlive != true)
            {
                tween.Kill();
            }
        }
    }

    internal Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    internal void LogException(string where, Exception e) =>
        World.Services.Log.Write(LogLevel.Error, $"Exception in {where}: {e}");

    // Only here, at the end of a tick, does the list shrink, so loops elsewhere may keep their indices.
    private void RemoveInactive()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive)
            {
                _tweens[kept++] = tween;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
