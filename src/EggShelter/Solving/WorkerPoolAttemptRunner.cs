using EggShelter.Game.Auditing;
namespace EggShelter.Solving;

/// <summary>
/// Plays attempts on several worker processes at once. The game keeps process-wide state, so one
/// process plays one attempt at a time; parallel play means parallel processes. Callers on several
/// threads share the workers: every attempt joins one queue, and each worker takes the next as soon
/// as it is free, so a long attempt never holds up the others. The queue serves the lowest
/// priority first, and attempts of one priority in the order they came.
/// </summary>
public sealed class WorkerPoolAttemptRunner : IAttemptRunner, IDisposable
{
    private readonly WorkerProcess[] _workers;
    private readonly PriorityQueue<(Attempt Attempt, TaskCompletionSource<bool> Outcome), (int Priority, long Order)> _queue = new();
    private readonly SemaphoreSlim _waiting = new(0);
    private readonly Task[] _threads;
    private long _order;
    private bool _closed;

    /// <param name="levelsFolder">The folder the attempts' level numbers refer to; null for the game's own.</param>
    /// <param name="background">The workers run below the normal priority (a day's level made while the game is played).</param>
    public WorkerPoolAttemptRunner(int level, int seed, int workers, string? levelsFolder = null, bool background = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(workers, 1);
        _workers = new WorkerProcess[workers];
        for (var w = 0; w < workers; w++)
        {
            _workers[w] = new WorkerProcess(level, seed, levelsFolder, background);
        }

        // One thread per worker: each blocks on its pipe.
        _threads = [.. _workers.Select(worker => Task.Factory.StartNew(() => Serve(worker), TaskCreationOptions.LongRunning))];
    }

    public int Parallelism => _workers.Length;

    public IReadOnlyList<bool> Play(IReadOnlyList<Attempt> attempts) => PlayAsync(attempts).GetAwaiter().GetResult();

    public async Task<bool[]> PlayAsync(IReadOnlyList<Attempt> attempts)
    {
        ArgumentNullException.ThrowIfNull(attempts);
        var outcomes = new Task<bool>[attempts.Count];
        for (var k = 0; k < attempts.Count; k++)
        {
            var outcome = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            lock (_queue)
            {
                _queue.Enqueue((attempts[k], outcome), (attempts[k].Priority, _order++));
            }

            outcomes[k] = outcome.Task;
        }

        _waiting.Release(attempts.Count);
        return await Task.WhenAll(outcomes).ConfigureAwait(false);
    }

    public void Dispose()
    {
        lock (_queue)
        {
            _closed = true;
        }

        _waiting.Release(_workers.Length);
        Task.WaitAll(_threads);
        foreach (var worker in _workers)
        {
            worker.Dispose();
        }

        _waiting.Dispose();
    }

    private void Serve(WorkerProcess worker)
    {
        while (true)
        {
            _waiting.Wait();
            (Attempt Attempt, TaskCompletionSource<bool> Outcome) next;
            lock (_queue)
            {
                if (!_queue.TryDequeue(out next, out _))
                {
                    if (_closed)
                    {
                        return;
                    }

                    continue;
                }
            }

            var (attempt, outcome) = next;
            try
            {
                outcome.SetResult(worker.Play(attempt));
            }
            catch (Exception e) when (e is InvalidOperationException or IOException)
            {
                outcome.SetException(e);
            }
        }
    }
}
