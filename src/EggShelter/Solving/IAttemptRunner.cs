namespace EggShelter.Solving;

/// <summary>Plays attempts; one outcome (won or not) per attempt, in order.</summary>
public interface IAttemptRunner
{
    /// <summary>How many attempts run at once.</summary>
    int Parallelism { get; }

    IReadOnlyList<bool> Play(IReadOnlyList<Attempt> attempts);
}
