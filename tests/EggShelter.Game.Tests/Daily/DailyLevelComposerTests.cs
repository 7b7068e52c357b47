/*
 * Checks that the composer of daily levels depends on nothing but the date and candidate number,
 * and that its levels are well formed and varied. The tests compose real levels over runs of fixed
 * dates, so a failure comes back on each run. Variety is judged twice: by name over twelve days,
 * and by measured likeness between a day's candidates and those of the days before it.
 */
using EggShelter.Game.Auditing;
using EggShelter.Game.Daily;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Tests.Daily;

public sealed class DailyLevelComposerTests
{
    [Fact]
    public void A_date_and_candidate_always_give_the_same_level_and_other_dates_give_others()
    {
        var day = new DateOnly(2027, 1, 3);

        var first = DailyLevelComposer.Compose(day, 0).Json;

        Assert.Equal(first, DailyLevelComposer.Compose(day, 0).Json);
        Assert.NotEqual(first, DailyLevelComposer.Compose(day, 1).Json);
        Assert.NotEqual(first, DailyLevelComposer.Compose(day.AddDays(1), 0).Json);
    }

    [Fact]
    public void Every_candidate_of_a_month_is_a_canonical_level_with_two_eggs_far_apart_four_drops_and_one_hazard()
    {
        for (var date = new DateOnly(2027, 3, 1); date.Month == 3; date = date.AddDays(1))
        {
            for (var k = 0; k < 4; k++)
            {
                var (json, level) = DailyLevelComposer.Compose(date, k);

                var problems = new List<LevelProblem>();
                var read = LevelFileParser.Parse(LevelCatalog.FileName(1), json, problems);
                Assert.Empty(problems);
                // Writing what was parsed must give back the very same text, so a made file is
                // already in the form the writer uses.
                Assert.Equal(json, LevelFileWriter.Write(read!));
                Assert.Equal(2, level.Eggs.Count);
                // The difference is taken without its absolute value, so it also demands that the
                // second egg stands to the right of the first.
                Assert.True(level.Eggs[1].Position.X - level.Eggs[0].Position.X >= 3.2f, $"{date} {k}: the eggs stand too close for two roofs");
                Assert.Equal(DailyLevelComposer.Drops, level.DropItems.Count);
                Assert.Single(level.Hazards);
                Assert.False(string.IsNullOrWhiteSpace(level.Name));
            }
        }
    }

    [Fact]
    public void Twelve_days_in_a_row_have_twelve_names_whichever_candidate_each_plays()
    {
        // The candidate cycles through 0, 1, 2 from day to day, so names must differ even between
        // days that play different candidates.
        var names = Enumerable.Range(0, 12).Select(d => DailyLevelComposer.Compose(new DateOnly(2027, 5, 27).AddDays(d), d % 3).Level.Name).ToList();

        // Compares the part before the colon, so two names that differ just after it count as the
        // same.
        Assert.Equal(names.Count, names.Select(name => name.Split(':')[0]).Distinct().Count());
    }

    [Fact]
    public void No_candidate_of_a_day_is_as_like_any_candidate_of_the_six_days_before_as_the_audit_refuses()
    {
        const int candidates = 8;
        var days = Enumerable.Range(0, 45).Select(d => new DateOnly(2027, 2, 20).AddDays(d)).ToList();
        // Levels are composed once and looked up by day, since each is compared with many others.
        var levels = days.ToDictionary(day => day, day => Enumerable.Range(0, candidates).Select(k => DailyLevelComposer.Compose(day, k).Level).ToList());

        // The first days are skipped because the days before them are not in the table.
        foreach (var day in days.Skip(HutPlaces.ApartDays))
        {
            var worst = Enumerable.Range(1, HutPlaces.ApartDays)
                .SelectMany(back => levels[day.AddDays(-back)])
                .SelectMany(earlier => levels[day].Select(level => Likeness.Of(level, earlier)))
                .Max();
            Assert.True(worst < AuditGates.MaxLikeness, $"{day}: a candidate is {worst:P0} like one of the six days before");
        }
    }
}
