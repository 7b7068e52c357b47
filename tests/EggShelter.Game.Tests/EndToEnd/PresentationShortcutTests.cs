/*
 * Plays both fixture scripts of each level twice, once with presentation and once without, and
 * compares the outcome and the full list of analytics events. Each run gets its own preferences
 * and world, so nothing carries over between the two.
 */
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Scenes;
using EggShelter.Game.Tests.Support;

namespace EggShelter.Game.Tests.EndToEnd;

/// <summary>Headless attempts skip what only shows; every attempt of the fixture must end as it does with everything drawn.</summary>
public sealed class PresentationShortcutTests
{
    public static IEnumerable<object[]> Levels => LevelScripts.Levels;

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_winning_and_losing_drops_end_alike_with_and_without_presentation(int level)
    {
        var script = LevelScripts.For(level);
        foreach (var drops in new[] { script.win, script.loss })
        {
            var shown = Play(level, drops, presentation: true);
            var skipped = Play(level, drops, presentation: false);

            Assert.Equal(shown.Outcome, skipped.Outcome);
            // The lists are compared item by item, so an event that is missing, extra or out of
            // order fails the test even when the outcomes agree.
            Assert.Equal(shown.Events, skipped.Events);
        }
    }

    private static (AttemptOutcome Outcome, List<string> Events) Play(int level, TimedDrop[] drops, bool presentation)
    {
        var prefs = new MemoryPreferences();
        // The stored level counts from 0 and the bot's from 1; it must be stored before the scene
        // loads, which builds from it.
        prefs.SetInt(PrefKeys.Level, level - 1);
        using var t = new GameTestWorld(prefs, presentation: presentation);
        GameContent.Install(t.World);
        t.World.LoadSceneNow(SceneIndex.Game);
        var outcome = new LevelBot(t.Host, t.Analytics, t.Log).Play(level, drops);
        return (outcome, [.. t.Analytics.Events]);
    }
}
