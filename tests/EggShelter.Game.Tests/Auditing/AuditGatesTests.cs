/*
 * Pins the verdict lines of the level audit, word for word. Single levels go through
 * AuditGates.For and whole folders through AuditGates.ForFolder, where an empty list means that
 * nothing was missed. Every result is a copy of Passing with a few values changed, so a verdict
 * can be traced to those values.
 */
using EggShelter.Game.Auditing;

namespace EggShelter.Game.Tests.Auditing;

public sealed class AuditGatesTests
{
    /// <summary>
    /// Must clear every gate by itself: a value here that missed one would add its line to the
    /// cases built on it.
    /// </summary>
    private static readonly LevelAuditResult Passing = new()
    {
        Level = 25,
        Name = "passing",
        Drops = 2,
        Timed = false,
        Tries = 200,
        RandomWinRate = 0.12,
        SkillCeiling = 0.95,
        Best = "0,1",
        Hazards = [new HazardRelevance(0, "bomb", 0.4)],
        LazyWin = 0.1,
        LazyX = 0f,
        Likeness = 0.5,
        LikeLevel = 3,
        PillarHut = false,
        Introduces = ["bomb"],
        DeterminismLists = 4,
        DeterminismSeeds = 10,
        DeterminismSplit = 0,
        Attempts = 1,
        Seconds = 1,
    };

    /// <summary>
    /// Each case misses exactly one gate. Where a new level number brings other bars into play,
    /// further values move too: the level 3 case also raises the skill ceiling to 0.97. A likeness
    /// of exactly 0.6 misses, since it must stay below the bar.
    /// </summary>
    public static TheoryData<string, LevelAuditResult> Misses => new()
    {
        { "introduces bomb, but removing it changes 29% of random outcomes (needs 30%)", Passing with { Hazards = [new HazardRelevance(0, "bomb", 0.29)] } },
        { "lazy win 21% with every drop at x = 0.00 (at most 20% from level 11 on)", Passing with { LazyWin = 0.21 } },
        { "likeness 60% to level 3 (must stay below 60%)", Passing with { Likeness = 0.6 } },
        { "skill ceiling 89.5% (needs 90%)", Passing with { SkillCeiling = 0.895 } },
        { "skill ceiling 96% (needs 97%)", Passing with { Level = 20, SkillCeiling = 0.96 } },
        { "random win rate 24% (levels 1-3 need 25%)", Passing with { Level = 3, RandomWinRate = 0.24, SkillCeiling = 0.97, LazyWin = null } },
        { "random win rate 16% (at most 15% after level 40)", Passing with { Level = 41, RandomWinRate = 0.16 } },
        { "1 of 4 drop lists end differently under looks seeds 1-10", Passing with { DeterminismSplit = 1 } },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void Each_gate_a_level_misses_is_one_verdict_line_with_its_figure_and_bar(string line, LevelAuditResult result)
    {
        // Comparing the whole list also fails the case when a second gate speaks up.
        Assert.Equal([line], AuditGates.For(result));
    }

    [Fact]
    public void A_level_at_every_bar_passes_and_early_levels_may_be_lazy()
    {
        Assert.Empty(AuditGates.For(Passing));
        Assert.Empty(AuditGates.For(Passing with { Level = 10, LazyWin = 0.9, SkillCeiling = 0.97 }));
        // One bomb at exactly 30% is enough for the kind, even with another at 10%.
        Assert.Empty(AuditGates.For(Passing with { Hazards = [new HazardRelevance(0, "bomb", 0.1), new HazardRelevance(1, "bomb", 0.3)] }));
    }

    [Fact]
    public void The_folder_misses_a_block_that_is_not_harder_than_the_one_before_too_many_huts_and_kinds_used_once()
    {
        // Blocks of ten win 30%, 20% and 25%, so only the third fails to be harder than the one
        // before it. Levels 1 to 16 are huts, one more than allowed.
        var results = Enumerable.Range(1, 30).Select(n => Passing with
        {
            Level = n,
            RandomWinRate = n <= 10 ? 0.3 : n <= 20 ? 0.2 : 0.25,
            PillarHut = n <= 16,
        }).ToList();

        // The counts are levels per kind; bomb, at 2, meets the bar and must give no line.
        var missed = AuditGates.ForFolder(results, new Dictionary<string, int> { ["bomb"] = 2, ["knife_holder"] = 1, ["glass_shake"] = 0 });

        // The order of the lines is checked as well.
        Assert.Equal(
            [
                "levels 21-30 win 25% of random attempts, not fewer than levels 11-20 (20%)",
                "16 levels are pillar huts (at most 15)",
                "knife_holder is used in 1 level (needs 2)",
                "glass_shake is used in 0 levels (needs 2)",
            ],
            missed);
    }
}
