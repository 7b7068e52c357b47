using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;

namespace EggShelter.Engine.Tweening;

/// <summary>
/// A running tween and the handle to steer it. It waits out its delay, reads its start value on its
/// first playing frame after that, eases towards its end on game time and, once its duration is
/// over, sets the end value exactly, runs its completion once and is gone. A tween created paused
/// reads its start value only when it is played; a paused tween resumes where it paused. Handles
/// are never reused, so a kept handle of a finished tween stays harmless: pausing, playing or
/// killing it does nothing.
/// </summary>
public abstract class Tween
{
    // Summed frame times miss a decimal duration by a few units in the last place; within this the time is up.
    private const double Epsilon = 1e-6;

    private readonly TweenSystem _system;
    private Action? _onComplete;
    private float _delay;

    // Game time played so far, delay included, up to the end of frame _syncedFrame.
    private double _clock;
    private long _syncedFrame;
    private bool _isPaused;
    private bool _hasStarted;

    private protected Tween(TweenSystem system, object? target, float duration)
    {
        _system = system;
        Target = target;
        Duration = duration;

        // Created during a frame, at that frame's game time: the frame's own time step is not the tween's.
        _syncedFrame = system.World.Time.FrameCount;
    }

    public object? Target { get; }

    public float Duration { get; }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Active and not paused (also while it waits out its delay).</summary>
    public bool IsPlaying => IsActive && !_isPaused;

    /// <summary>Seconds of the duration played, 0 during the delay, <see cref="Duration"/> once complete.</summary>
    public float Elapsed => IsComplete ? Duration : (float)Math.Clamp(_clock - _delay, 0d, Duration);

    private protected Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Runs <paramref name="action"/> once the end value is set; replaces an earlier completion.</summary>
    public Tween OnComplete(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _onComplete = action;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (!Enum.IsDefined(ease))
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, $"{ease} is not an ease curve.");
        }

        Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="delay"/> seconds of game time before starting; set it before the tween starts.</summary>
    public Tween SetDelay(float delay)
    {
        Guard.NotNegative(delay);
        if (_hasStarted)
        {
            throw new InvalidOperationException($"The tween on {DescribeTarget()} has already started; a delay of {delay} s must be set before it starts.");
        }

        _delay = delay;
        return this;
    }

    public Tween Pause()
    {
        if (IsActive && !_isPaused)
        {
            // Paused during a frame, before the tweens' turn: it still played up to this frame's time.
            var frame = _system.World.Time.FrameCount;
            if (_syncedFrame != frame)
            {
                _clock += _system.World.Time.DeltaTime;
                _syncedFrame = frame;
            }

            _isPaused = true;
        }

        return this;
    }

    public Tween Play()
    {
        if (IsActive && _isPaused)
        {
            _isPaused = false;
            _syncedFrame = _system.World.Time.FrameCount;
        }

        return this;
    }

    /// <summary>
    /// Stops the tween. The value stays where it is and the completion never runs, unless
    /// <paramref name="complete"/> is set: then the end value is set and the completion runs now.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && !(_system.SafeMode && IsTargetAlive == false))
        {
            Finish();
            return;
        }

        IsActive = false;
    }

    /// <summary>True or false for a scene object (a component, an object or a transform); null for any other target.</summary>
    internal bool? IsTargetAlive => Target switch
    {
        Component component => component.IsAlive,
        GameObject gameObject => gameObject.IsAlive,
        Transform transform => transform.GameObject.IsAlive,
        _ => null,
    };

    internal void Tick(float deltaTime, long frame)
    {
        if (_system.SafeMode && IsTargetAlive == false)
        {
            IsActive = false;
            return;
        }

        if (_isPaused)
        {
            return;
        }

        if (_syncedFrame != frame)
        {
            _clock += deltaTime;
            _syncedFrame = frame;
        }

        var time = _clock - _delay;
        if (time + Epsilon < 0d)
        {
            return;
        }

        if (time + Epsilon >= Duration)
        {
            Finish();
            return;
        }

        try
        {
            StartOnce();
            Apply(time / Duration);
        }
        catch (Exception e)
        {
            if (DropAfterFailure(e))
            {
                throw;
            }
        }
    }

    /// <summary>Reads the start value from the target.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Sets the value for <paramref name="progress"/>, 0 (inclusive) to 1 (exclusive) of the duration.</summary>
    private protected abstract void Apply(double progress);

    private protected abstract void ApplyEnd();

    private void StartOnce()
    {
        if (!_hasStarted)
        {
            _hasStarted = true;
            CaptureStart();
        }
    }

    private void Finish()
    {
        try
        {
            StartOnce();
            ApplyEnd();
        }
        catch (Exception e)
        {
            if (DropAfterFailure(e))
            {
                throw;
            }

            return;
        }

        IsActive = false;
        IsComplete = true;
        var onComplete = _onComplete;
        _onComplete = null;
        if (onComplete is null)
        {
            return;
        }

        try
        {
            onComplete();
        }
        catch (Exception e) when (!_system.World.Options.RethrowExceptions)
        {
            _system.LogException($"the completion of a tween on {DescribeTarget()}", e);
        }
    }

    /// <summary>Drops the tween after its getter or setter threw; true when the exception must go on to the caller.</summary>
    private bool DropAfterFailure(Exception e)
    {
        IsActive = false;
        var targetGone = IsTargetAlive == false || e is ObjectDisposedException;
        if (_system.SafeMode && targetGone)
        {
            return false;
        }

        if (_system.World.Options.RethrowExceptions)
        {
            return true;
        }

        _system.LogException($"a tween on {DescribeTarget()}", e);
        return false;
    }

    private string DescribeTarget() => Target switch
    {
        null => "no target",
        Transform transform => $"the transform of \"{transform.GameObject.Name}\"",
        _ => Target.ToString() ?? Target.GetType().Name,
    };
}
