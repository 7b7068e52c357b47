/*
 * Checks stars from the scoring rule up to the places that show them. The first test calls
 * StarRules alone; the next two let the bot win level 1 and compare the win panel with the stored
 * value. The last two prepare preferences, open the menu and read the level grid and the totals. A
 * stored star count is a best result, so it can be higher than what the panel shows for the latest
 * win.
 */
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.Scenes;
using EggShelter.Game.Tests.EndToEnd;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.Flow;

public sealed class StarTests
{
    /// <summary>
    /// The columns are blocks lost, attempt, hint used, stars and the reasons for those missing.
    /// Two lost blocks cost the same single star as one. In the last row both the second attempt
    /// and the hint spoil the same star, so only one star goes and only the hint is named.
    /// </summary>
    public static TheoryData<int, int, bool, int, string[]> Wins => new()
    {
        { 0, 1, false, 3, [] },
        { 2, 1, false, 2, [StarRules.BlockLost] },
        { 0, 3, false, 2, [StarRules.NotFirstTry] },
        { 0, 1, true, 2, [StarRules.UsedHint] },
        { 1, 2, true, 1, [StarRules.BlockLost, StarRules.UsedHint] },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_scores_a_star_for_the_eggs_one_for_every_block_kept_and_one_for_a_first_try_without_a_hint(int blocksLost, int attempt, bool usedHint, int stars, string[] missing)
    {
        var result = StarRules.Score(blocksLost, attempt, usedHint);

        Assert.Equal(stars, result.Stars);
        Assert.Equal(missing, result.Missing);
    }

    [Fact]
    public void A_first_try_wins_three_stars_a_later_try_shows_why_it_won_fewer_and_the_stored_stars_never_drop()
    {
        var prefs = new MemoryPreferences();
        using var t = new GameTestWorld(prefs);
        GameContent.Install(t.World);
        t.World.LoadSceneNow(SceneIndex.Game);
        var win = LevelScripts.For(1).win;

        Assert.True(new LevelBot(t.Host, t.Analytics, t.Log).Play(1, win).Won);
        var panel = (WinPanel)UIManager.Instance!.panelList[(int)PanelType.Win];
        Assert.Equal(3, panel.StarsShown);
        Assert.Equal(string.Empty, panel.MissingText);
        Assert.Equal(3, prefs.GetInt("stars1"));

        // Played again from the menu's grid: the same level, a second try.
        prefs.SetInt(PrefKeys.Level, 0);
        t.World.LoadSceneNow(SceneIndex.Game);
        Assert.True(new LevelBot(t.Host, t.Analytics, t.Log).Play(1, win).Won);
        // Loading the scene again built new panels, so the win panel has to be fetched anew; the
        // old reference belongs to the scene before.
        panel = (WinPanel)UIManager.Instance!.panelList[(int)PanelType.Win];
        Assert.Equal(2, panel.StarsShown);
        Assert.Equal(StarRules.NotFirstTry, panel.MissingText);
        // The second win earned 2, yet the stored 3 stays, because a lower result does not replace
        // a higher one.
        Assert.Equal(3, prefs.GetInt("stars1"));
    }

    [Fact]
    public void A_hint_taken_in_the_attempt_costs_the_first_try_star()
    {
        var prefs = new MemoryPreferences();
        using var t = new GameTestWorld(prefs);
        GameContent.Install(t.World);
        t.World.LoadSceneNow(SceneIndex.Game);
        t.Host.StepFrame();
        // Marked before the bot plays, so the hint falls within the same attempt that is then won.
        GameManager.Instance!.MarkHintUsed();

        Assert.True(new LevelBot(t.Host, t.Analytics, t.Log).Play(1, LevelScripts.For(1).win).Won);

        var panel = (WinPanel)UIManager.Instance!.panelList[(int)PanelType.Win];
        Assert.Equal(2, panel.StarsShown);
        Assert.Equal(StarRules.UsedHint, panel.MissingText);
        Assert.Equal(2, prefs.GetInt("stars1"));
    }

    [Fact]
    public void The_level_grid_shows_each_reached_level_s_stars_marks_the_current_level_and_scrolls_to_its_row()
    {
        var prefs = new MemoryPreferences();
        // Level 31 is the highest reached, so the cell at index 31, which is level 32, is the
        // first to hide its stars.
        prefs.SetInt(PrefKeys.AvailableMaxLevel, 31);
        prefs.SetInt(PrefKeys.Level, 29);
        prefs.SetInt("stars1", 3);
        prefs.SetInt("stars2", 1);
        using var menu = new MenuSceneRun(prefs);

        menu.Main.OnSelectLvButtonClick();
        menu.Game.Host.StepFrame();

        var grid = GameObjectFind<LevelPanel>();
        // Level 3 is reached but has no stored stars: its stars are on show with none of them won,
        // which differs from the hidden ones below.
        Assert.Equal([3, 1, 0], [.. Enumerable.Range(0, 3).Select(i => StarsOn(grid, i))]);
        Assert.False(grid.content.GetChild(31).Find(ChildNames.CellStars)!.GameObject.ActiveSelf, "a level not reached shows no stars");
        // Collects the index of each of the 60 cells with an active marker, so a second marker
        // would fail as well as a misplaced one.
        Assert.Equal([29], [.. Enumerable.Range(0, 60).Where(i => grid.content.GetChild(i).Find(ChildNames.CellMarker)!.GameObject.ActiveSelf)]);

        // Level 30 lies on row 9 (from 0): the grid shows it second from the top.
        var y = grid.content.GameObject.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.Y;
        // Scrolling by 8 line heights puts row 8 at the top and row 9 beneath it; a difference of
        // up to 1 is accepted.
        Assert.Equal(8 * ContentLimit.lineHeight, y, 1f);
    }

    [Fact]
    public void The_menu_totals_the_stars_of_every_level_and_shows_the_balance()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("stars1", 3);
        prefs.SetInt("stars7", 2);
        prefs.SetInt("stars60", 1);
        prefs.SetInt(PrefKeys.Coin, 1234);
        using var menu = new MenuSceneRun(prefs);

        var status = GameObjectFind<MenuStatus>();

        // 3 + 2 + 1 stars over three levels make 6, out of 60 times 3.
        Assert.Equal("6/180", status.StarsShown);
        Assert.Equal(1234, status.BalanceShown);
    }

    private static T GameObjectFind<T>()
        where T : Engine.Core.Component => Engine.Core.World.Current.FindFirstObjectByType<T>()!;

    /// <summary>
    /// Counts the star images in a cell that carry the grid's won sprite. Each child under the
    /// stars object must have an Image, or the lookup fails.
    /// </summary>
    private static int StarsOn(LevelPanel grid, int index)
    {
        var stars = grid.content.GetChild(index).Find(ChildNames.CellStars)!;
        return Enumerable.Range(0, stars.ChildCount).Count(k => stars.GetChild(k).GameObject.GetComponent<Engine.UI.Image>()!.Sprite == grid.starWon);
    }
}
