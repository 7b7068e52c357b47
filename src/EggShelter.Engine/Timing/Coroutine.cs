using System.Collections;
using EggShelter.Engine.Core;

namespace EggShelter.Engine.Timing;

/// <summary>
/// A running timed sequence. Yield <c>null</c> to resume next frame, a <see cref="WaitForSeconds"/>
/// to wait in game time, or another <see cref="IEnumerator"/> to run it to its end first.
/// </summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    public void Stop() => IsRunning = false;

    /// <summary>Advances to the next yield; false when the sequence has ended.</summary>
    internal bool Advance(double now, long frame)
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    ResumeAt = now;
                    ResumeFrame = frame + 1;
                    return true;
                case WaitForSeconds wait:
                    ResumeAt = now + wait.Seconds;
                    ResumeFrame = frame + 1;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    throw new InvalidOperationException($"A timed sequence of {Owner} yielded {top.Current}; yield null, a WaitForSeconds or an IEnumerator.");
            }
        }

        IsRunning = false;
        return false;
    }
}
