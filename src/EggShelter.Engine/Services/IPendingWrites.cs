namespace EggShelter.Engine.Services;

/// <summary>
/// A store that may keep writes in memory while its file is locked by another program; the world
/// asks it to try them again once a frame, so they land as soon as the lock is gone.
/// </summary>
public interface IPendingWrites
{
    bool HasPendingWrites { get; }

    /// <summary>Tries the kept writes once, without waiting for a lock.</summary>
    void RetryPendingWrites();
}
