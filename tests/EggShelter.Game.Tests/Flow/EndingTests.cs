/*
 * Checks what follows the final level: the closing scene with its totals, the way from there to
 * the level grid, and where the menu's start button leads afterwards. The first test plays a real
 * winning attempt on prepared preferences and taps through the panels; the second only presses
 * start in the menu. The stored EndingSeen flag links them, since it decides both whether the
 * closing scene comes and which level start picks.
 */
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;
using EggShelter.Game.Scenes;
using EggShelter.Game.Tests.EndToEnd;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.Flow;

public sealed class EndingTests
{
    [Fact]
    public void Passing_the_last_level_the_first_time_shows_the_closing_scene_then_the_grid_and_only_once()
    {
        var last = GameData.TotalLevels;
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, last - 1);
        prefs.SetInt(PrefKeys.AvailableMaxLevel, last);
        // The last level's number is a multiple of three, so a first win would show the lottery;
        // marking it as offered brings the win panel, whose next button is tapped below.
        prefs.SetInt(PrefKeys.LotteryOffered(last), 1);
        prefs.SetInt(PrefKeys.MonstersInitialised, 1);
        prefs.SetInt(PrefKeys.MonsterUnlocked(0), 1);
        prefs.SetInt(PrefKeys.MonsterUnlocked(3), 1);
        prefs.SetInt("stars1", 3);
        using var t = new GameTestWorld(prefs);
        GameContent.Install(t.World);
        t.World.LoadSceneNow(SceneIndex.Game);
        Assert.True(new LevelBot(t.Host, t.Analytics, t.Log).Play(last, LevelScripts.For(last).win).Won);

        t.Host.Tap(Panel(PanelType.Win).Transform.Find(ChildNames.BtnNext)!.GameObject);
        Assert.True(t.Host.RunUntil(() => Panel(PanelType.Ending).ActiveSelf, 120), "no closing scene");

        var ending = (EndingPanel)UIManager.Instance!.panelList[(int)PanelType.Ending];
        Assert.Equal([0, 3], ending.MonstersShown);
        // Level 1 brings 3 stars and the attempt just won adds its own, out of 60 levels times 3,
        // which is 180.
        Assert.Equal((3 + prefs.GetInt("stars60")) + "/180", ending.StarsText);
        Assert.Equal(prefs.GetInt(PrefKeys.Coin).ToString(System.Globalization.CultureInfo.InvariantCulture), ending.CoinsText);
        Assert.Equal(0, prefs.GetInt(PrefKeys.Level));
        Assert.Equal(1, prefs.GetInt(PrefKeys.EndingSeen));

        t.Host.Tap(ending.Transform.Find(ChildNames.BtnLevels)!.GameObject);
        Assert.True(Panel(PanelType.Levels).ActiveSelf);

        // Passes the last level again by hand, now with EndingSeen at 1, so the game panel must
        // come up instead of the closing scene.
        LevelController.Instance!.lv = last - 1;
        LevelController.Instance.PassLevel();
        Assert.True(Panel(PanelType.Game).ActiveSelf, "the closing scene comes once");
    }

    /// <summary>
    /// With the flag at 0 the stored index 4 stays. With it at 1 the stars 3, 3, 2 are searched
    /// from the start, and index 2, the third level, is the first with fewer than 3.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 2)]
    public void Play_after_the_closing_scene_goes_on_from_the_first_level_with_stars_still_to_win(int endingSeen, int expectedLevel)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.EndingSeen, endingSeen);
        prefs.SetInt(PrefKeys.Level, 4);
        prefs.SetInt("stars1", 3);
        prefs.SetInt("stars2", 3);
        prefs.SetInt("stars3", 2);
        using var menu = new MenuSceneRun(prefs);

        menu.Main.OnStartButtonClick();

        Assert.Equal(expectedLevel, prefs.GetInt(PrefKeys.Level));
    }

    private static Engine.Core.GameObject Panel(PanelType type) => UIManager.Instance!.panelList[(int)type].GameObject;
}
