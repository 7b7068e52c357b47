/*
 * Runs the page of player-made levels from the player's side: pasting a code, dropping a file,
 * playing, sharing and deleting. PlayerLevelsRun supplies the scene, a fake clipboard, a data
 * folder and the game's own levels as samples. A test puts something in the clipboard or folder,
 * acts by taps or scripted input, then compares the page's rows and notice with the files on disk.
 * Levels that a test adds straight to the folder go in before OpenMyLevels, so that the page lists
 * them.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.MyLevels;
using EggShelter.Game.Playfield;
using EggShelter.Game.Tests.EndToEnd;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.MyLevels;

public sealed class MyLevelsPageTests
{
    [Fact]
    public void A_pasted_code_is_listed_played_to_a_win_that_keeps_its_stars_and_nothing_of_the_main_game_and_next_comes_back()
    {
        var prefs = new MemoryPreferences();
        // Gives the main game's progress distinct values, so that any write by the player-made
        // level shows up in the comparison at the end.
        prefs.SetInt(PrefKeys.Level, 6);
        prefs.SetInt(PrefKeys.AvailableMaxLevel, 7);
        prefs.SetInt(PrefKeys.Coin, 450);
        prefs.SetInt(PrefKeys.Stars(1), 1);
        using var run = new PlayerLevelsRun(prefs);
        // The sample is the game's own level 1, index 0 in this zero-based list, so the bot can
        // win the pasted copy with its script for level 1.
        var shared = run.Levels[0];
        var page = run.OpenMyLevels();
        run.Clipboard.Held = ShareCode.Encode(shared);

        run.PressPaste();

        // The paste must pass its limit on to the clipboard, so an oversized text can be turned
        // down by the clipboard instead of being fetched first.
        Assert.Equal(ShareCode.MaxLength, run.Clipboard.AskedAtMost);
        Assert.Equal(["my-01.json"], run.LevelFiles());
        var row = Assert.Single(page.Rows);
        Assert.Equal(shared.Name, row.txt_name.Value);

        run.Tap(row.btn_play.GameObject);
        Assert.Equal(SceneIndex.Game, run.Game.World.Scenes.ActiveIndex);
        Assert.True(new LevelBot(run.Game.Host, run.Game.Analytics, run.Game.Log).Play(1, LevelScripts.For(1).win).Won);
        var win = (WinPanel)UIManager.Instance!.panelList[(int)PanelType.Win];
        win.OnNextButtonClick();
        run.Game.Host.RunFrames(3);

        // The win's three stars are kept for the level itself, while the main game's Stars(1)
        // stays at the seeded 1. LevelCounter was not seeded, so its 0 means the win was not
        // counted there.
        Assert.Equal(3, PlayerLevelStars.Of(shared));
        Assert.Equal((6, 7, 450, 1, 0), (prefs.GetInt(PrefKeys.Level), prefs.GetInt(PrefKeys.AvailableMaxLevel), prefs.GetInt(PrefKeys.Coin), prefs.GetInt(PrefKeys.Stars(1)), prefs.GetInt(PrefKeys.LevelCounter)));
        Assert.Equal(SceneIndex.Menu, run.Game.World.Scenes.ActiveIndex);
        // Play and Next changed the scene twice, so the page is fetched anew through run.Page; the
        // variable page belongs to the menu that was left.
        Assert.True(run.Page.GameObject.ActiveInHierarchy);
        var stars = run.Page.Rows[0].stars;
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(run.Page.Rows[0].starWon, stars.GetChild(i).GameObject.GetComponent<Image>()!.Sprite));
    }

    /// <summary>
    /// Pairs a bad code with the opening words of its notice. The cases are a damaged body, an
    /// unknown version prefix and a text with no prefix; only the start is compared, so the notice
    /// may go on.
    /// </summary>
    public static TheoryData<string, string> Refused() => new()
    {
        { "EGG1.AAAA-cut", "Share code: truncated or damaged" },
        { "EGG7.AAAAAQ", "Share code: wrong version: this game reads EGG1 codes, not EGG7" },
        { "hello", "Share code: not a share code" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_code_pasted_is_refused_on_a_card_that_names_the_problem_and_nothing_is_added(string code, string expected)
    {
        using var run = new PlayerLevelsRun();
        var page = run.OpenMyLevels();
        run.Clipboard.Held = code;

        run.PressPaste();

        Assert.StartsWith(expected, page.NoticeText, StringComparison.Ordinal);
        Assert.Empty(run.LevelFiles());
        Assert.Empty(page.Rows);

        run.Tap("LevelPanel/MyLevels/notice/btn_ok");
        Assert.Equal(string.Empty, page.NoticeText);
    }

    [Fact]
    public void A_clipboard_holding_more_than_a_code_can_is_not_read_and_says_so()
    {
        using var run = new PlayerLevelsRun();
        var page = run.OpenMyLevels();
        // One character over the limit is the shortest text that has to be refused.
        run.Clipboard.Held = new string('A', ShareCode.MaxLength + 1);

        run.PressPaste();

        Assert.StartsWith("The clipboard holds no text, or more than a share code can", page.NoticeText, StringComparison.Ordinal);
        Assert.Empty(run.LevelFiles());
    }

    [Fact]
    public void A_dropped_level_file_is_added_and_a_dropped_bad_one_is_refused_on_a_card()
    {
        using var run = new PlayerLevelsRun();
        var page = run.OpenMyLevels();
        var bad = Path.Combine(run.DataFolder, "bad.json");
        File.WriteAllText(bad, "{ \"centerPoint\": [0, 4");

        // The drop is scripted as input on the next frame to run, so it takes the same path as a
        // real drop; the second frame lets the page react.
        run.Game.Host.Script.Add(run.Game.Host.Frame, input => input.DropFile(bad));
        run.Game.Host.RunFrames(2);

        // The file is named bad.json, but the card starts its message with a capital letter, hence
        // "Bad.json".
        Assert.StartsWith("Bad.json: line 1: not valid JSON", page.NoticeText, StringComparison.Ordinal);
        Assert.Empty(run.LevelFiles());

        run.Tap("LevelPanel/MyLevels/notice/btn_ok");
        // File names count levels from 1 and the Levels list from 0, so file 9 is Levels[8].
        run.Game.Host.Script.Add(run.Game.Host.Frame, input => input.DropFile(Path.Combine(LevelCatalog.DefaultFolder, LevelCatalog.FileName(9))));
        run.Game.Host.RunFrames(2);

        Assert.Equal(["my-01.json"], run.LevelFiles());
        Assert.Equal(run.Levels[8].Name, Assert.Single(page.Rows).txt_name.Value);
    }

    [Fact]
    public void Delete_asks_first_keep_leaves_the_level_and_delete_moves_it_to_the_trash()
    {
        using var run = new PlayerLevelsRun();
        // The empty list receives any problems and is thrown away; this code is made from a valid
        // level.
        run.Folder.AddShared(ShareCode.Encode(run.Levels[1]), []);
        var page = run.OpenMyLevels();

        run.Tap(page.Rows[0].btn_delete.GameObject);
        Assert.True(page.confirm.ActiveSelf);
        run.Tap("LevelPanel/MyLevels/confirm/btn_keep");

        Assert.False(page.confirm.ActiveSelf);
        Assert.Equal(["my-01.json"], run.LevelFiles());

        // Escape answers the card as Keep does, and leaves the page where it is.
        run.Tap(page.Rows[0].btn_delete.GameObject);
        run.Game.Host.Script.KeyAt(run.Game.Host.Frame, Engine.Devices.Key.Escape);
        run.Game.Host.RunFrames(2);
        Assert.False(page.confirm.ActiveSelf);
        Assert.True(page.GameObject.ActiveInHierarchy);
        Assert.Equal(["my-01.json"], run.LevelFiles());

        run.Tap(page.Rows[0].btn_delete.GameObject);
        run.Tap("LevelPanel/MyLevels/confirm/btn_delete");

        Assert.Empty(run.LevelFiles());
        Assert.Empty(page.Rows);
        // Deleting keeps the file under the same name in the trash, so the level can still be
        // recovered by hand.
        Assert.True(File.Exists(Path.Combine(run.Folder.Trash, "my-01.json")));
    }

    [Fact]
    public void A_draft_is_listed_as_one_and_cannot_be_played_or_shared_until_it_is_finished()
    {
        using var run = new PlayerLevelsRun();
        // Saves the level as a draft. The taps on Play and Share below must then have no effect:
        // the menu scene stays active and the clipboard receives nothing.
        run.Folder.Save(run.Levels[0], 1, draft: true);
        var page = run.OpenMyLevels();
        var row = Assert.Single(page.Rows);

        run.Tap(row.btn_play.GameObject);
        run.Tap(row.btn_share.GameObject);

        Assert.Equal(SceneIndex.Menu, run.Game.World.Scenes.ActiveIndex);
        Assert.Empty(run.Clipboard.Texts);
        Assert.StartsWith("Draft", row.txt_state.Value, StringComparison.Ordinal);
        Assert.False(row.stars.GameObject.ActiveSelf);
    }

    [Fact]
    public void Share_puts_the_levels_code_on_the_clipboard()
    {
        using var run = new PlayerLevelsRun();
        run.Folder.AddShared(ShareCode.Encode(run.Levels[3]), []);
        var page = run.OpenMyLevels();

        run.Tap(page.Rows[0].btn_share.GameObject);

        var code = Assert.Single(run.Clipboard.Texts);
        // Decoding builds a new object, so the two levels are compared by their canonical text,
        // which is equal when the content is.
        Assert.Equal(ShareCode.CanonicalText(run.Levels[3]), ShareCode.CanonicalText(ShareCode.Decode(code, [])!));
    }
}
