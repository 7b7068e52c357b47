/*
 * Checks the developer button that adds coins in the egg collection: what it does, that it is
 * absent outside developer mode, and that its component reports a missing button. The first two
 * tests open the collection in the menu scene, while the last needs only a bare world.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.UI;

public sealed class TestAddCoinTests
{
    [Fact]
    public void In_developer_mode_each_click_of_the_egg_collections_coin_button_adds_2000_and_shows_the_balance()
    {
        var prefs = new Engine.Services.MemoryPreferences();
        prefs.SetInt(PrefKeys.Coin, 150);
        using var run = new GameSceneRun(prefs, developerMode: true, scene: SceneIndex.Menu);
        var panel = OpenEggCollection(run);
        var button = panel.Transform.Find("DevTools/btn_addCoin")!.GameObject;
        var balance = panel.Transform.Find("Coin/txt_coinNum")!.GameObject.GetComponent<Text>()!;

        run.Game.Host.Tap(button);
        // The label counts up to the new balance, so it is read only after the count-up time and a
        // small margin. Starting at 150, two clicks give 2150 and 4150.
        run.Game.Host.RunSeconds(WinPanel.CountUpTime + 0.2f);
        Assert.Equal(("2150", 2150), (balance.Value, prefs.GetInt(PrefKeys.Coin)));
        run.Game.Host.Tap(button);
        run.Game.Host.RunSeconds(WinPanel.CountUpTime + 0.2f);
        Assert.Equal(("4150", 4150), (balance.Value, prefs.GetInt(PrefKeys.Coin)));
    }

    [Fact]
    public void Without_developer_mode_the_egg_collection_has_no_coin_button()
    {
        using var run = new GameSceneRun(developerMode: false, scene: SceneIndex.Menu);

        var panel = OpenEggCollection(run);

        Assert.Null(panel.Transform.Find("DevTools/btn_addCoin"));
    }

    [Fact]
    public void Without_a_button_on_its_object_it_says_what_is_missing()
    {
        using var game = new GameTestWorld();
        var go = new GameObject("lonely");
        go.AddComponent<Game.UI.TestAddCoin>();

        // Adding the object and stepping a frame are both inside the check, so the error may come
        // from either. The full text is searched, which also finds a message held by an inner
        // exception.
        var error = Assert.ThrowsAny<Exception>(() =>
        {
            game.World.AddRoot(go);
            game.Host.StepFrame();
        });

        Assert.Contains("needs a button", error.ToString());
    }

    /// <summary>
    /// Opens the panel directly instead of through a menu button, then runs two frames before the
    /// tests look inside it.
    /// </summary>
    private static EggPanel OpenEggCollection(GameSceneRun run)
    {
        var panel = run.Game.World.Find(ObjectNames.Canvas)!.Transform.Find(ObjectNames.EggPanel)!.GameObject.GetComponent<EggPanel>()!;
        panel.SetPanelActive(true);
        run.Game.Host.RunFrames(2);
        return panel;
    }
}
