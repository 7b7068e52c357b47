using EggShelter.Engine.Core;

namespace EggShelter.Game.Replays;

/// <summary>
/// What outlives the scene loads around a replay: the attempt that ended last, the replay the next
/// game scene is to play, the end of the one played last, and whether the Win panel is owed when
/// the watching is over.
/// </summary>
public sealed class ReplaySession : IWorldSystem
{
    private Replay? _queued;

    /// <summary>The attempt that ended last in this world, whatever its end; what Watch plays.</summary>
    public Replay? LastAttempt { get; internal set; }

    /// <summary>The stars of the win the Win panel showed before a replay was watched from it.</summary>
    public Core.StarResult? StarsToShowAgain { get; set; }

    /// <summary>How the replay played last ended, as the game saw it this time.</summary>
    public Replay? Result { get; internal set; }

    /// <summary>The Win panel was left for the replay; coming back shows it again, without paying twice.</summary>
    public bool ReturnToWin { get; set; }

    public static ReplaySession Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem(static _ => new ReplaySession());
    }

    /// <summary>The next game scene plays <paramref name="replay"/> instead of the player.</summary>
    public void Queue(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        _queued = replay;
        Result = null;
    }

    public Replay? TakeQueued()
    {
        var replay = _queued;
        _queued = null;
        return replay;
    }
}
