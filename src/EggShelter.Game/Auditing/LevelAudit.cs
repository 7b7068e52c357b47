using EggShelter.Game.Levels;

namespace EggShelter.Game.Auditing;

/// <summary>
/// Measures one level by play: random drops over the drag's reach (at random times where pieces
/// move), the same drops without each hazard, a search for the placement a skilled hand wins most
/// often under hand noise, every drop at one x, and a few drop lists under ten looks seeds.
/// Everything it draws is seeded by the audit's seed and the level's number alone, so levels may be audited in any order
/// or all at once and give the same figures; its attempts go before those of later levels.
/// </summary>
public sealed class LevelAudit
{
    /// <summary>The looks seed of every attempt except the seeds check.</summary>
    public const int LooksSeed = 1;

    private readonly IAttemptRunner _runner;
    private readonly AuditSettings _settings;
    private readonly LevelAuditPlan _plan;
    private readonly bool _timed;
    private readonly Random _random;
    private readonly HandNoise _hand;
    private int _attempts;

    public LevelAudit(IAttemptRunner runner, AuditSettings settings, LevelAuditPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        _runner = runner;
        _settings = settings;
        _plan = plan;
        _timed = TimedPieces.In(plan.Data);

        // Fixed arithmetic, not HashCode: the stream must be the same in every process.
        _random = new Random(unchecked((settings.Seed * 1_000_003) + plan.Level));
        _hand = new HandNoise(new Random(unchecked((settings.Seed * 1_000_033) + plan.Level)), plan.MinX, plan.MaxX, _timed);
    }

    private int DropCount => _plan.Data.DropItems.Count;

    public async Task<LevelAuditResult> RunAsync()
    {
        var lists = Enumerable.Range(0, _settings.Tries).Select(_ => RandomDrops()).ToList();
        var outcomes = await Play(lists).ConfigureAwait(false);
        var wins = lists.Where((_, k) => outcomes[k]).ToList();
        if (wins.Count == 0)
        {
            wins = await SearchForAWin().ConfigureAwait(false);
        }

        var relevance = Relevance(lists, outcomes);
        var lazy = DropCount >= 2 ? Lazy() : Task.FromResult<(double Rate, float X)?>(null);
        var (best, ceiling) = await SkillCeiling(wins, lazy).ConfigureAwait(false);
        var split = await Determinism(best is null ? lists.Take(_settings.DeterminismLists) : lists.Take(_settings.DeterminismLists - 1).Append(best)).ConfigureAwait(false);
        var lazyWin = await lazy.ConfigureAwait(false);

        return new LevelAuditResult
        {
            Level = _plan.Level,
            Name = _plan.Data.Name,
            Drops = DropCount,
            Timed = _timed,
            Tries = _settings.Tries,
            RandomWinRate = (double)outcomes.Count(won => won) / lists.Count,
            SkillCeiling = ceiling,
            Best = best is null ? null : TimedDrop.Format(best),
            Hazards = await relevance.ConfigureAwait(false),
            LazyWin = lazyWin?.Rate,
            LazyX = lazyWin?.X,
            Likeness = _plan.Likeness,
            LikeLevel = _plan.LikeLevel,
            PillarHut = PillarHut.In(_plan.Data),
            Introduces = _plan.Introduces,
            DeterminismLists = _settings.DeterminismLists,
            DeterminismSeeds = _settings.DeterminismSeeds,
            DeterminismSplit = split,
            Attempts = _attempts,
        };
    }

    private TimedDrop[] RandomDrops() => DropDraw.RandomDrops(DropCount, _plan.MinX, _plan.MaxX, _timed ? _settings.TimeReach : 0f, _random);

    // As solve does: a level no random drop won gets as many tries again, until the first win.
    private async Task<List<TimedDrop[]>> SearchForAWin()
    {
        var chunk = Math.Max(1, _runner.Parallelism * 2);
        for (var done = 0; done < _settings.Tries; done += chunk)
        {
            var lists = Enumerable.Range(0, chunk).Select(_ => RandomDrops()).ToList();
            var outcomes = await Play(lists).ConfigureAwait(false);
            var wins = lists.Where((_, k) => outcomes[k]).ToList();
            if (wins.Count > 0)
            {
                return wins;
            }
        }

        return [];
    }

    private async Task<IReadOnlyList<HazardRelevance>> Relevance(List<TimedDrop[]> lists, bool[] outcomes)
    {
        var sample = lists.Take(_settings.RelevanceTries).ToList();
        var found = new List<HazardRelevance>();
        for (var h = 0; h < _plan.Variants.Count; h++)
        {
            var without = await Play(sample, _plan.Variants[h]).ConfigureAwait(false);
            var changed = without.Where((won, k) => won != outcomes[k]).Count();
            found.Add(new HazardRelevance(h, _plan.Data.Hazards[h].Kind, (double)changed / sample.Count));
        }

        return found;
    }

    /// <summary>
    /// Starting from a few wins spread over those found, each start is played with hand noise and
    /// moved to the mean of its noisy wins, a few rounds. The best of those (or the lazy line, when
    /// it does better: a player who wins that way is skilled too) is then moved to the middle of its
    /// winning run along each drop, since a climb can stall at the edge of a wide one. Whichever of
    /// the two wins more noisy plays is played many times more, and that share is the skill ceiling.
    /// </summary>
    private async Task<(TimedDrop[]? Best, double Ceiling)> SkillCeiling(List<TimedDrop[]> wins, Task<(double Rate, float X)?> lazy)
    {
        if (wins.Count == 0)
        {
            return (null, 0);
        }

        var step = Math.Max(1, wins.Count / _settings.SearchStarts);
        var starts = wins.Where((_, k) => k % step == 0).Take(_settings.SearchStarts).ToList();
        var found = (await Task.WhenAll(starts.Select(Climb)).ConfigureAwait(false)).ToList();
        if (await lazy.ConfigureAwait(false) is { Rate: > 0 } lazyWin)
        {
            // First, so that it wins a tie: its share comes from more plays than a climb's.
            found.Insert(0, (AllAt(lazyWin.X), lazyWin.Rate));
        }

        var top = found.MaxBy(f => f.Share).Centre;
        var centred = await Centre(top).ConfigureAwait(false);
        var best = top;
        if (!centred.SequenceEqual(top))
        {
            var shares = await Task.WhenAll(NoisyShare(top), NoisyShare(centred)).ConfigureAwait(false);
            best = shares[1] >= shares[0] ? centred : top;
        }

        var plays = Enumerable.Range(0, _settings.SkillPlays).Select(_ => _hand.Apply(best)).ToList();
        var outcomes = await Play(plays).ConfigureAwait(false);
        return (best, (double)outcomes.Count(won => won) / plays.Count);
    }

    private async Task<(TimedDrop[] Centre, double Share)> Climb(TimedDrop[] start)
    {
        var centre = start;
        var best = (Centre: start, Share: -1.0);
        for (var round = 0; round < _settings.SearchRounds; round++)
        {
            var samples = Enumerable.Range(0, _settings.SearchSamples).Select(_ => _hand.Apply(centre)).ToList();
            var outcomes = await Play(samples).ConfigureAwait(false);
            var winners = samples.Where((_, k) => outcomes[k]).ToList();
            var share = (double)winners.Count / samples.Count;
            if (share > best.Share)
            {
                best = (centre, share);
            }

            if (winners.Count == 0)
            {
                break;
            }

            centre = Mean(winners);
        }

        return best;
    }

    private async Task<double> NoisyShare(TimedDrop[] aimed)
    {
        var plays = Enumerable.Range(0, 2 * _settings.SearchSamples).Select(_ => _hand.Apply(aimed)).ToList();
        var outcomes = await Play(plays).ConfigureAwait(false);
        return (double)outcomes.Count(won => won) / plays.Count;
    }

    /// <summary>
    /// Each drop in turn (its x, and its time where pieces move) is tried exactly on a row of
    /// offsets around its aim, the others held, and moved to the offset whose neighbourhood wins
    /// most: the middle of the widest run of wins within reach.
    /// </summary>
    private async Task<TimedDrop[]> Centre(TimedDrop[] aimed)
    {
        var centre = aimed.ToArray();
        for (var i = 0; i < centre.Length; i++)
        {
            var index = i;
            var x = await SafestAim(centre[index].X, _plan.MinX, _plan.MaxX, x => centre[index] with { X = x }).ConfigureAwait(false);
            centre[index] = centre[index] with { X = x };
            if (_timed)
            {
                var time = await SafestAim(centre[index].Time, 0f, _settings.TimeReach, t => centre[index] with { Time = t }).ConfigureAwait(false);
                centre[index] = centre[index] with { Time = time };
            }

            async Task<float> SafestAim(float aim, float min, float max, Func<float, TimedDrop> moved)
            {
                var steps = (int)Math.Round(_settings.CentreReach / _settings.CentreStep);
                var offsets = Enumerable.Range(-steps, (2 * steps) + 1)
                    .Select(k => (K: k, Value: k == 0 ? aim : DropDraw.Snap(aim + (k * _settings.CentreStep))))
                    .Where(o => o.Value >= min - 1e-4f && o.Value <= max + 1e-4f)
                    .ToList();
                var outcomes = await Play([.. offsets.Select(o => Replace(centre, index, moved(o.Value)))]).ConfigureAwait(false);
                var won = offsets.Where((_, k) => outcomes[k]).Select(o => o.K).ToHashSet();

                // Each offset scored as a hand would find it: its neighbours' wins weighed by the
                // hand's error, so a lone chaotic loss inside a wide run does not cut the run.
                double Score(int k) => Enumerable.Range(-3 * NoiseSteps, (6 * NoiseSteps) + 1)
                    .Where(d => won.Contains(k + d))
                    .Sum(d => Math.Exp(-0.5 * d * d / (NoiseSteps * NoiseSteps)));
                var scores = offsets.Select(o => (o.K, Score: Score(o.K))).ToList();
                var top = scores.Max(o => o.Score);
                var tied = scores.Where(o => o.Score >= top - 1e-9).Select(o => o.K).ToList();
                var middle = tied.MinBy(k => Math.Abs(k - tied.Average()));
                return offsets.First(o => o.K == middle).Value;
            }
        }

        return centre;
    }

    // The hand's error in steps of the row (the x and time errors are alike).
    private int NoiseSteps => Math.Max(1, (int)Math.Round(HandNoise.X / _settings.CentreStep));

    private static TimedDrop[] Replace(TimedDrop[] drops, int index, TimedDrop drop)
    {
        var copy = drops.ToArray();
        copy[index] = drop;
        return copy;
    }

    private static TimedDrop[] Mean(List<TimedDrop[]> lists)
    {
        var mean = new TimedDrop[lists[0].Length];
        for (var i = 0; i < mean.Length; i++)
        {
            var x = lists.Average(list => list[i].X);
            var time = lists.Average(list => list[i].Time);
            mean[i] = new TimedDrop((float)Math.Round(x, 3), (float)Math.Round(time, 3));
        }

        return mean;
    }

    /// <summary>
    /// Every drop aimed at one x, let go at once: tried exactly on a grid over the reach, then the
    /// grid points with the most wins around them are played with hand noise; the best share.
    /// </summary>
    private async Task<(double Rate, float X)?> Lazy()
    {
        var grid = new List<float>();
        for (var x = _plan.MinX; x <= _plan.MaxX + 1e-4f; x += _settings.LazyStep)
        {
            grid.Add(DropDraw.Snap(x));
        }

        var exact = await Play([.. grid.Select(AllAt)]).ConfigureAwait(false);
        int Around(int k) => (exact[k] ? 2 : 0) + (k > 0 && exact[k - 1] ? 1 : 0) + (k < grid.Count - 1 && exact[k + 1] ? 1 : 0);
        var candidates = Enumerable.Range(0, grid.Count).Where(k => Around(k) > 0).OrderByDescending(Around).Take(_settings.LazyCandidates).ToList();
        var best = (Rate: 0.0, X: grid[grid.Count / 2]);
        foreach (var k in candidates)
        {
            var plays = Enumerable.Range(0, _settings.LazyPlays).Select(_ => _hand.Apply(AllAt(grid[k]))).ToList();
            var outcomes = await Play(plays).ConfigureAwait(false);
            var rate = (double)outcomes.Count(won => won) / plays.Count;
            if (rate > best.Rate)
            {
                best = (rate, grid[k]);
            }
        }

        return best;
    }

    private TimedDrop[] AllAt(float x) => [.. Enumerable.Repeat(new TimedDrop(x), DropCount)];

    /// <summary>How many of the drop lists ended differently under some looks seed.</summary>
    private async Task<int> Determinism(IEnumerable<TimedDrop[]> sample)
    {
        var lists = sample.ToList();
        var attempts = lists.SelectMany(list => Enumerable.Range(1, _settings.DeterminismSeeds).Select(seed => new Attempt(_plan.Level, seed, list) { Priority = _plan.Level })).ToList();
        Interlocked.Add(ref _attempts, attempts.Count);
        var outcomes = await _runner.PlayAsync(attempts).ConfigureAwait(false);
        return Enumerable.Range(0, lists.Count)
            .Count(k => outcomes.Skip(k * _settings.DeterminismSeeds).Take(_settings.DeterminismSeeds).Distinct().Count() > 1);
    }

    private Task<bool[]> Play(IReadOnlyList<TimedDrop[]> lists, int? level = null)
    {
        Interlocked.Add(ref _attempts, lists.Count);
        return _runner.PlayAsync([.. lists.Select(drops => new Attempt(level ?? _plan.Level, LooksSeed, drops) { Priority = _plan.Level })]);
    }
}
