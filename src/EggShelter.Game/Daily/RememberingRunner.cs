using System.Collections.Concurrent;
using EggShelter.Game.Auditing;

namespace EggShelter.Game.Daily;

/// <summary>
/// Plays through another runner and keeps every outcome, so an attempt asked for again (the audit
/// replaying the drop lists a first look already played) costs nothing. An attempt's outcome
/// depends only on its level file, looks seed and drops; <see cref="Forget"/> once the files change.
/// </summary>
public sealed class RememberingRunner : IAttemptRunner
{
    private readonly IAttemptRunner _inner;
    private readonly ConcurrentDictionary<string, bool> _known = new(StringComparer.Ordinal);

    public RememberingRunner(IAttemptRunner inner) => _inner = inner;

    public int Parallelism => _inner.Parallelism;

    /// <summary>Attempts actually played, not answered from memory.</summary>
    public int Played { get; private set; }

    public IReadOnlyList<bool> Play(IReadOnlyList<Attempt> attempts) => PlayAsync(attempts).GetAwaiter().GetResult();

    public async Task<bool[]> PlayAsync(IReadOnlyList<Attempt> attempts)
    {
        ArgumentNullException.ThrowIfNull(attempts);
        var missing = attempts.Where(a => !_known.ContainsKey(a.BatchLine())).DistinctBy(a => a.BatchLine()).ToList();
        if (missing.Count > 0)
        {
            var outcomes = await _inner.PlayAsync(missing).ConfigureAwait(false);
            for (var i = 0; i < missing.Count; i++)
            {
                _known[missing[i].BatchLine()] = outcomes[i];
            }

            Played += missing.Count;
        }

        return [.. attempts.Select(a => _known[a.BatchLine()])];
    }

    public void Forget() => _known.Clear();
}
