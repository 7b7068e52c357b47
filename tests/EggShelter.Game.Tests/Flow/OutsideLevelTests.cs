/*
 * Checks play of a level that does not come from the game's own list, handed over as an
 * OutsidePlay with a title and optional Won and Next callbacks. Begin has to run before the game
 * scene loads, because the scene then builds from the template instead of the stored level. One
 * test wins and checks that only the callbacks answer, with the player's progress untouched. The
 * other loses, sees the same level again, and leaves through the menu, which ends the outside
 * play.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;
using EggShelter.Game.Replays;
using EggShelter.Game.Scenes;
using EggShelter.Game.Tests.EndToEnd;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.Flow;

public sealed class OutsideLevelTests
{
    private const string Title = "Tower of crates";

    [Fact]
    public void A_win_of_a_level_from_outside_the_list_gives_only_what_its_owner_gives_and_next_goes_where_the_owner_says()
    {
        TogetherWatchingPreferences? store = null;
        var prefs = Progress();
        // The factory runs while the world is being built and keeps the wrapper around the
        // preferences, whose list of writes is read below.
        using var t = new GameTestWorld(prefs, store: p => store = new TogetherWatchingPreferences(p));
        var levels = GameContent.Install(t.World);
        StarResult? won = null;
        var nextPressed = false;
        // The template reuses the first level's data under another title, so the fixture's drops
        // for level 1 fit, while the title still tells outside play from the list.
        OutsideLevel.Of(t.World).Begin(new OutsidePlay(new Template(Title, () => LevelTemplates.BuildLevel(levels[0])), Title)
        {
            Won = stars => won = stars,
            Next = () => nextPressed = true,
        });
        // Writes up to here belong to the setup and are skipped later; what the scene and the
        // attempt write counts.
        var writesBefore = store!.Writes.Count;
        t.World.LoadSceneNow(SceneIndex.Game);

        Assert.True(new LevelBot(t.Host, t.Analytics, t.Log).Play(1, LevelScripts.For(1).win).Won);
        var panel = UIManager.Instance!.panelList[(int)PanelType.Win];
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(3, won?.Stars);
        Assert.Equal(Title, panel.Transform.Find(ChildNames.WinTxtLv)!.GameObject.GetComponent<Text>()!.Value);
        Assert.False(panel.Transform.Find(ChildNames.BtnLevels)!.GameObject.ActiveSelf);
        Assert.False(panel.Transform.Find(ChildNames.BtnWatch)!.GameObject.ActiveSelf);

        ((WinPanel)panel).OnNextButtonClick();
        // Gives the press 120 frames to take effect before the callback and the writes are
        // checked.
        t.Host.RunFrames(120);

        Assert.True(nextPressed);
        // Looks at the writes themselves, so a progress key rewritten with its old value fails
        // too; comparing values on the next line would miss that.
        Assert.DoesNotContain(store.Writes.Skip(writesBefore), w => IsProgress(w.Key));
        Assert.Equal(ProgressValues(Progress()), ProgressValues(prefs));
        Assert.Null(ReplaySession.Of(t.World).LastAttempt);
        Assert.DoesNotContain(t.Analytics.Events, e => e.StartsWith("level_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_loss_builds_the_same_outside_level_again_with_no_skip_and_the_menu_ends_it()
    {
        using var t = new GameTestWorld(Progress());
        var levels = GameContent.Install(t.World);
        OutsideLevel.Of(t.World).Begin(new OutsidePlay(new Template(Title, () => LevelTemplates.BuildLevel(levels[0])), Title));
        t.World.LoadSceneNow(SceneIndex.Game);

        Assert.False(new LevelBot(t.Host, t.Analytics, t.Log).Play(1, LevelScripts.For(1).loss).Won);
        // Time enough for the reload that follows a loss, so the checks see the second build.
        t.Host.RunFrames(600);

        // The stored index is 4, so finding the first level's name shows that the outside play
        // still decides what is built after the loss.
        Assert.Equal(levels[0].Name, LevelController.Instance!.nowLevel!.GameObject.Name);
        var game = UIManager.Instance!.panelList[(int)PanelType.Game];
        Assert.Equal(Title, game.Transform.Find(ChildNames.TxtLv)!.GameObject.GetComponent<Text>()!.Value);
        Assert.False(game.Transform.Find(ChildNames.BtnSkip)!.GameObject.ActiveSelf);
        Assert.DoesNotContain(t.Analytics.Events, e => e.StartsWith("level_", StringComparison.Ordinal));

        t.World.LoadSceneNow(SceneIndex.Menu);
        // Entering the menu clears the play, so the next game scene goes back to the stored index
        // 4, the fifth level.
        Assert.Null(OutsideLevel.Of(t.World).Play);
        t.World.LoadSceneNow(SceneIndex.Game);
        t.Host.StepFrame();
        Assert.Equal(levels[4].Name, LevelController.Instance!.nowLevel!.GameObject.Name);
    }

    // A player part way through the game: level 5 in play, a balance, stars and a lottery seen.
    private static MemoryPreferences Progress()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, 4);
        prefs.SetInt(PrefKeys.AvailableMaxLevel, 5);
        prefs.SetInt(PrefKeys.LevelCounter, 5);
        prefs.SetInt(PrefKeys.Coin, 300);
        prefs.SetInt(PrefKeys.Stars(1), 1);
        prefs.SetInt(PrefKeys.LotteryOffered(3), 1);
        return prefs;
    }

    /// <summary>
    /// Exact names cover the single values, and prefixes cover the keys that carry a number, such
    /// as stars1. A new kind of progress key has to be added here, or writes to it go unnoticed.
    /// </summary>
    private static bool IsProgress(string key) =>
        key is PrefKeys.Level or PrefKeys.AvailableMaxLevel or PrefKeys.LevelCounter or PrefKeys.Coin or PrefKeys.LotteryRound
        || key.StartsWith("stars", StringComparison.Ordinal) || key.StartsWith('_') || key.StartsWith("hint", StringComparison.Ordinal)
        || key.StartsWith(PrefKeys.Level, StringComparison.Ordinal) || key.StartsWith("eggStatus", StringComparison.Ordinal) || key.StartsWith("hasEgg", StringComparison.Ordinal);

    /// <summary>
    /// Joins the single values with the stars and passed marks of each level in a fixed order, so
    /// two stores can be compared position by position.
    /// </summary>
    private static int[] ProgressValues(MemoryPreferences prefs) =>
    [
        prefs.GetInt(PrefKeys.Level), prefs.GetInt(PrefKeys.AvailableMaxLevel), prefs.GetInt(PrefKeys.LevelCounter), prefs.GetInt(PrefKeys.Coin),
        .. Enumerable.Range(1, GameData.TotalLevels).Select(n => prefs.GetInt(PrefKeys.Stars(n))),
        .. Enumerable.Range(1, GameData.TotalLevels).Select(n => prefs.GetInt(PrefKeys.LevelPassed(n))),
    ];
}
