namespace EggShelter.Game.Auditing;

/// <summary>Plays attempts; one outcome (won or not) per attempt, in order.</summary>
public interface IAttemptRunner
{
    /// <summary>How many attempts run at once.</summary>
    int Parallelism { get; }

    IReadOnlyList<bool> Play(IReadOnlyList<Attempt> attempts);

    /// <summary>The same without holding a thread while they play, so several callers can keep every worker busy.</summary>
    Task<bool[]> PlayAsync(IReadOnlyList<Attempt> attempts) => Task.FromResult(Play(attempts).ToArray());
}
