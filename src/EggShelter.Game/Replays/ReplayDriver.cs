using EggShelter.Engine.Core;
using EggShelter.Engine.Timing;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Replays;

/// <summary>
/// Plays a replay in the scene, in place of the player: each item, once ready, glides to where it
/// was let go and drops when as much game time has passed as it did then (the item does this in
/// its own update, <see cref="DropItemController.plannedDrop"/>); the presses that hurried
/// the waits come at their times after the last drop. The pointer and the keys move nothing meanwhile.
/// Headless and in the window the same steps happen on the same frames, so the outcome is the recorded one.
/// </summary>
public sealed class ReplayDriver : Component, IAttemptDriver
{
    // Drops are recorded at frame times; half a frame's slack lands each on the frame it was made in.
    private const float FrameSlack = 0.5f;

    private Replay? _replay;
    private int _nextHurry;
    private long _hurryFrame = -1;

    /// <summary>A replay is being played and has not ended.</summary>
    public bool IsPlaying => _replay is not null && Ended is null;

    /// <summary>How the replay ended this time, once it has.</summary>
    public Replay? Ended { get; private set; }

    public bool HasEnded => Ended is not null;

    public event Action<Replay>? Over;

    public void Play(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        _replay = replay;
        Ended = null;
        _nextHurry = 0;
    }

    /// <summary>Whether the replay hurries the waits in this frame; the same answer for every caller within a frame.</summary>
    public bool HurryNow()
    {
        var frame = Time.FrameCount;
        if (frame == _hurryFrame)
        {
            return true;
        }

        if (!IsPlaying || _nextHurry >= _replay!.Hurries.Count || Items() is not { isStart: true } items)
        {
            return false;
        }

        if (Time.TimeSinceStart - items.lastDropTime < _replay.Hurries[_nextHurry] - (FrameSlack * Time.DeltaTime))
        {
            return false;
        }

        _nextHurry++;
        _hurryFrame = frame;
        return true;
    }

    internal void Finished(Replay replay)
    {
        Ended = replay;
        ReplaySession.Of(GameObject.World!).Result = replay;
        Over?.Invoke(replay);
    }

    protected override void Awake()
    {
        if (ReplaySession.Of(World).TakeQueued() is { } queued)
        {
            Play(queued);
        }
    }

    protected override void Update()
    {
        if (!IsPlaying || Items() is not { } items)
        {
            return;
        }

        // The attempt begins when the recorded one did: pieces that wait for the first press start then.
        if (SceneParts.GameManagerOrNull is { isStart: false } game && GetComponent<AttemptRecorder>() is { } recorder
            && Time.TimeSinceStart - recorder.BuiltAt >= _replay!.Start - (FrameSlack * Time.DeltaTime))
        {
            game.BeginAttempt();
        }

        // The items play their own drops, on the frames and in the order a player's would happen.
        items.isScripted = true;
        var list = items.Items;
        for (var i = 0; i < list.Count && i < _replay!.Drops.Count; i++)
        {
            if (list[i].GameObject.GetComponent<DropItemController>() is { } item)
            {
                item.plannedDrop = _replay.Drops[i];
            }
        }
    }

    private static DropItemsController? Items() =>
        SceneParts.LevelControllerOrNull?.nowLevel?.Find(ChildNames.DropItems)?.GameObject.GetComponent<DropItemsController>();
}
