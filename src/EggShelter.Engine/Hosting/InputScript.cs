/*
 * Queues input changes under frame numbers and plays them back one frame at a time. The public
 * methods all store their change through Add, which returns the script so calls chain.
 * HeadlessHost calls Apply with its frame counter after beginning the input frame and before
 * stepping the world.
 */
using System.Numerics;
using EggShelter.Engine.Devices;

namespace EggShelter.Engine.Hosting;

/// <summary>Pointer and key events at given frame numbers, replayed by the headless host.</summary>
public sealed class InputScript
{
    private readonly SortedDictionary<long, List<Action<InputState>>> _events = [];

    public InputScript PressAt(long frame, Vector2 screenPosition) => Add(frame, input =>
    {
        // Moves first, so the press happens at the new position.
        input.MovePointer(screenPosition);
        input.PressButton(0);
    });

    public InputScript MoveAt(long frame, Vector2 screenPosition) => Add(frame, input => input.MovePointer(screenPosition));

    public InputScript ReleaseAt(long frame, Vector2 screenPosition) => Add(frame, input =>
    {
        input.MovePointer(screenPosition);
        input.ReleaseButton(0);
    });

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive is up) with the pointer at <paramref name="screenPosition"/>.</summary>
    public InputScript ScrollAt(long frame, Vector2 screenPosition, float notches) => Add(frame, input =>
    {
        input.MovePointer(screenPosition);
        input.Scroll(notches);
    });

    /// <summary>
    /// Press and release share one frame; holding a key across frames takes two Add calls.
    /// </summary>
    public InputScript KeyAt(long frame, Key key) => Add(frame, input =>
    {
        input.PressKey(key);
        input.ReleaseKey(key);
    });

    /// <summary>
    /// Changes for one frame run in the order added. A frame already played is accepted but never
    /// runs: with the host at 5, adding at 3 does nothing.
    /// </summary>
    public InputScript Add(long frame, Action<InputState> change)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frame);
        ArgumentNullException.ThrowIfNull(change);
        if (!_events.TryGetValue(frame, out var list))
        {
            list = [];
            _events[frame] = list;
        }

        list.Add(change);
        return this;
    }

    internal void Apply(long frame, InputState input)
    {
        // Removing the list first lets a change call Add for this same frame without altering the
        // list being looped over.
        if (_events.Remove(frame, out var list))
        {
            foreach (var change in list)
            {
                change(input);
            }
        }
    }
}
