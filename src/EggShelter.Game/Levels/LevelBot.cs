using System.Numerics;
using EggShelter.Engine.Hosting;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Levels;

/// <summary>
/// Plays the level that the game scene has built, as a player with a mouse would: for each drop
/// item in turn it waits until the item may be dragged, presses, holds the pointer low at the
/// item's planned x (the drag lifts the item to its lowest allowed height) for the drop's planned
/// time and releases; then it watches the attempt to its end.
/// </summary>
public sealed class LevelBot
{
    /// <summary>Below the drag's lowest height, so a held item rests on the limit, and clear of every button.</summary>
    public const float PointerWorldY = 0f;

    public const float MaxSeconds = 180f;

    private readonly HeadlessHost _host;
    private readonly MemoryAnalytics _analytics;
    private readonly MemoryLogSink _log;

    // How far the checks for an ending have read the events and the log, and what they found there:
    // an attempt of a thousand frames would otherwise read both whole at every frame.
    private int _eventsRead;
    private int _linesRead;
    private bool _failed;
    private bool _fellOut;
    private bool _tooFew;

    public LevelBot(HeadlessHost host, MemoryAnalytics analytics, MemoryLogSink log)
    {
        _host = host;
        _analytics = analytics;
        _log = log;
    }

    /// <summary>Drops every item as soon as it is ready.</summary>
    public AttemptOutcome Play(int levelNumber, IReadOnlyList<float> drops)
    {
        ArgumentNullException.ThrowIfNull(drops);
        return Play(levelNumber, drops.Select(x => new TimedDrop(x)).ToList());
    }

    public AttemptOutcome Play(int levelNumber, IReadOnlyList<TimedDrop> drops)
    {
        ArgumentNullException.ThrowIfNull(drops);
        ForgetReading();
        var start = _host.Frame;
        var maxFrames = (long)(MaxSeconds / _host.FrameTime);
        var next = 0;
        while (_host.Frame - start < maxFrames)
        {
            if (next < drops.Count && ItemReady(next))
            {
                if (next == 0)
                {
                    CheckInsideReach(drops);
                }

                DropAt(drops[next]);
                next++;
                continue;
            }

            _host.StepFrame();
            if (Ended(out var won, out var reason))
            {
                var frames = _host.Frame - start;
                return new AttemptOutcome(levelNumber, won, reason, frames, frames * _host.FrameTime);
            }
        }

        var all = _host.Frame - start;
        return new AttemptOutcome(levelNumber, false, $"no outcome within {MaxSeconds} s", all, all * _host.FrameTime);
    }

    /// <summary>
    /// Drops item i as <paramref name="drops"/>[i] says as each becomes draggable, the first items only if
    /// the list is short, and watches nothing else; false if they were not all dropped in time.
    /// </summary>
    public bool Drop(IReadOnlyList<TimedDrop> drops, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(drops);
        var start = _host.Frame;
        var next = 0;
        while (next < drops.Count && _host.Frame - start < maxFrames)
        {
            if (ItemReady(next))
            {
                DropAt(drops[next]);
                next++;
                continue;
            }

            _host.StepFrame();
        }

        return next == drops.Count;
    }

    /// <summary>
    /// The x range the drag can hold an item over (the view less the play-field clamp's margin),
    /// to two decimals rounded inwards, so every x between the ends as printed is reachable.
    /// </summary>
    public static (float Left, float Right) DragReach()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The game scene has no main camera.");
        var (left, right) = Boundary.ReachOf(camera);
        return (MathF.Ceiling(left * 100f) / 100f, MathF.Floor(right * 100f) / 100f);
    }

    // Checked once the camera has fitted the view to the screen, that is when the first item is ready.
    // The drag clamps silently, so a drop beyond its reach would be played somewhere else.
    private static void CheckInsideReach(IReadOnlyList<TimedDrop> drops)
    {
        var (left, right) = DragReach();
        for (var i = 0; i < drops.Count; i++)
        {
            var x = drops[i].X;
            if (!(x >= left && x <= right))
            {
                throw new DropOutsideFieldException(
                    FormattableString.Invariant($"drop {i + 1} at x = {x} is outside the drag's reach, which goes from x = {left:0.00} to {right:0.00}."));
            }
        }
    }

    // Until the scene's first frame has built the level there is nothing to drag.
    private static bool ItemReady(int index)
    {
        var items = SceneParts.LevelControllerOrNull?.nowLevel?.Find(ChildNames.DropItems)?.GameObject.GetComponent<DropItemsController>()?.Items;
        return items is not null && index < items.Count
            && items[index].GameObject.GetComponent<DropItemController>() is { canDrag: true };
    }

    // Pressed as the item becomes ready and held at x until the drop's time: a timed hazard that
    // starts at the first press has been running for that long when the item falls. The pointer is
    // placed from the camera before every frame, so a shaking camera does not move the drop.
    private void DropAt(TimedDrop drop)
    {
        var release = _host.Frame + Math.Max(2L, (long)MathF.Round(drop.Time / _host.FrameTime));
        _host.Script.PressAt(_host.Frame, Pointer(drop.X));
        _host.StepFrame();
        while (_host.Frame < release)
        {
            _host.Script.MoveAt(_host.Frame, Pointer(drop.X));
            _host.StepFrame();
        }

        _host.Script.ReleaseAt(_host.Frame, Pointer(drop.X));
        _host.StepFrame();
    }

    private static Vector2 Pointer(float x)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The game scene has no main camera.");
        var screen = camera.WorldToScreenPoint(new Vector3(x, PointerWorldY, 0f));
        return new Vector2(screen.X, screen.Y);
    }

    private bool Ended(out bool won, out string reason)
    {
        won = false;
        reason = string.Empty;
        ReadOn();
        if (_failed)
        {
            reason = _fellOut ? "an egg fell out of the field" : "an egg was hit";
            return true;
        }

        if (_tooFew)
        {
            reason = "too few eggs survived";
            return true;
        }

        var panels = SceneParts.PanelsOrNull?.panelList;
        if (panels is not null && (panels[(int)PanelType.Win].GameObject.ActiveSelf || panels[(int)PanelType.Lottery].GameObject.ActiveSelf))
        {
            won = true;
            reason = "the eggs survived the attack";
            return true;
        }

        return false;
    }

    private void ForgetReading()
    {
        _eventsRead = 0;
        _linesRead = 0;
        _failed = false;
        _fellOut = false;
        _tooFew = false;
    }

    // Reads only what was added since the last frame; a sink emptied meanwhile is read afresh.
    private void ReadOn()
    {
        var events = _analytics.Events;
        var lines = _log.Lines;
        if (events.Count < _eventsRead || lines.Count < _linesRead)
        {
            ForgetReading();
        }

        for (; _eventsRead < events.Count; _eventsRead++)
        {
            _failed |= events[_eventsRead].EndsWith("_fail", StringComparison.Ordinal);
        }

        for (; _linesRead < lines.Count; _linesRead++)
        {
            var line = lines[_linesRead];
            _fellOut |= line == "失败";
            _tooFew |= line == "输了";
        }
    }
}
