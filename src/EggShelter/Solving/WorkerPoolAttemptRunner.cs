namespace EggShelter.Solving;

/// <summary>
/// Plays attempts on several worker processes at once. The game keeps process-wide state, so one
/// process plays one attempt at a time; parallel play means parallel processes.
/// </summary>
public sealed class WorkerPoolAttemptRunner : IAttemptRunner, IDisposable
{
    private readonly WorkerProcess[] _workers;

    public WorkerPoolAttemptRunner(int level, int seed, int workers)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(workers, 1);
        _workers = new WorkerProcess[workers];
        for (var w = 0; w < workers; w++)
        {
            _workers[w] = new WorkerProcess(level, seed);
        }
    }

    public int Parallelism => _workers.Length;

    public IReadOnlyList<bool> Play(IReadOnlyList<float[]> dropLists)
    {
        ArgumentNullException.ThrowIfNull(dropLists);
        var outcomes = new bool[dropLists.Count];
        var next = -1;
        // One thread per worker: each blocks on its pipe, and attempts differ in length, so each
        // takes the next list as soon as it is free.
        var threads = _workers.Select(worker => Task.Factory.StartNew(
            () =>
            {
                for (var k = Interlocked.Increment(ref next); k < dropLists.Count; k = Interlocked.Increment(ref next))
                {
                    outcomes[k] = worker.Play(dropLists[k]);
                }
            },
            TaskCreationOptions.LongRunning)).ToArray();
        Task.WaitAll(threads);
        return outcomes;
    }

    public void Dispose()
    {
        foreach (var worker in _workers)
        {
            worker.Dispose();
        }
    }
}
