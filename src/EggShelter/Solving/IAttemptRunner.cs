namespace EggShelter.Solving;

/// <summary>Plays one level many times with the same seed; one outcome per drop list, in order.</summary>
public interface IAttemptRunner
{
    /// <summary>How many attempts run at once.</summary>
    int Parallelism { get; }

    IReadOnlyList<bool> Play(IReadOnlyList<float[]> dropLists);
}
