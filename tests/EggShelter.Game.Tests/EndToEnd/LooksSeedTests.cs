/*
 * Plays each level that has glass with several looks seeds and requires one and the same result
 * text for all of them. The level numbers come from the catalog's hazards, and the drop lists from
 * the fixture plus one list aimed at each pane. Play turns an attempt into a string, so Distinct
 * can compare win, frame count and reason at once.
 */
using EggShelter.Game.Core;
using EggShelter.Game.Levels;
using EggShelter.Hosting;

namespace EggShelter.Game.Tests.EndToEnd;

/// <summary>The looks seed draws faces, blinks and particles; what the bodies do must not read it.</summary>
public sealed class LooksSeedTests
{
    private static readonly int[] Seeds = [1, 2, 3, 7, 42];

    public static TheoryData<int> GlassLevels
    {
        get
        {
            var levels = LevelCatalog.LoadOrThrow(LevelCatalog.DefaultFolder);
            var glass = new TheoryData<int>();
            for (var n = 1; n <= levels.Count; n++)
            {
                if (levels[n - 1].Hazards.Any(h => h.Kind is "glass" or "fragile_glass"))
                {
                    glass.Add(n);
                }
            }

            return glass;
        }
    }

    [Theory]
    [MemberData(nameof(GlassLevels))]
    public void Drops_that_break_glass_end_the_same_under_every_looks_seed(int level)
    {
        var data = LevelCatalog.LoadOrThrow(LevelCatalog.DefaultFolder)[level - 1];
        var script = LevelScripts.For(level);

        // Besides the fixture's drops, every drop straight onto each pane, so each pane is hit and breaks if it can.
        var lists = new List<TimedDrop[]> { script.win, script.loss };
        // One list per pane, repeating a single x for as many drops as the level has items. The x
        // is held within -3.15 to 3.15, so a pane at 4 is aimed at from 3.15.
        lists.AddRange(data.Hazards.Where(h => h.Kind is "glass" or "fragile_glass")
            .Select(h => Enumerable.Repeat(new TimedDrop(Math.Clamp(h.Position.X, -3.15f, 3.15f)), data.DropItems.Count).ToArray()));

        foreach (var drops in lists)
        {
            var outcomes = Seeds.Select(seed => Play(level, drops, seed)).Distinct().ToList();

            Assert.True(outcomes.Count == 1, $"level {level}, drops {TimedDrop.Format(drops)}: {string.Join(" / ", outcomes)}");
        }
    }

    private static string Play(int level, TimedDrop[] drops, int seed)
    {
        // Game statics outlive an attempt, so they are reset before and after it; otherwise one
        // seed's run could colour the next.
        GameStatics.Reset();
        var outcome = SimulateCommand.Play(level, drops, seed);
        GameStatics.Reset();
        return $"{(outcome.Won ? "win" : "loss")} after {outcome.Frames} frames ({outcome.Reason})";
    }
}
