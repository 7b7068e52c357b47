/*
 * Taps through the egg collection of a simulated menu scene and checks the result in the stored
 * preferences, in the objects on screen and in the recorded sounds, vibrations and log lines. A
 * test fills a MemoryPreferences, starts a MenuSceneRun on it, mostly through OpenCollection, and
 * taps rows by their path. Test and scene share that one preferences object, so the test can read
 * back what a tap stored. The last two tests follow the chosen egg out of the panel, into a level
 * and into the shop's hatching card.
 */
using EggShelter.Engine.Assets;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.Menu;

public sealed class EggCollectionTests
{
    [Fact]
    public void A_fresh_install_shows_the_chick_in_use_and_the_other_eggs_with_their_prices()
    {
        using var run = OpenCollection(new MemoryPreferences());

        // EggItemStatus is 0 for an egg not owned, 1 for one owned and 2 for the one in use. The
        // value decides which child of the row shows: Coins, txt_use or txt_used. With empty
        // preferences egg 0 already counts as in use.
        Assert.Equal(2, run.Item(0).EggItemStatus);
        Assert.True(run.IsShown("EggPanel/item0/txt_used"));
        for (var k = 1; k < 5; k++)
        {
            Assert.Equal(0, run.Item(k).EggItemStatus);
            Assert.True(run.IsShown($"EggPanel/item{k}/Coins"));
            Assert.Equal(run.Item(k).needCoin.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(run, $"EggPanel/item{k}/Coins/txt_coinNum"));
        }

        Assert.Equal("Chick", Text(run, "EggPanel/showBg/txt_name"));
        Assert.Equal("0", Text(run, "EggPanel/Coin/txt_coinNum"));
    }

    /// <summary>
    /// Spare 0 is the boundary: a purse that holds exactly the price still buys. Spare 150 shows
    /// that the price is subtracted and the rest kept, so price + 150 leaves 150.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(150)]
    public void Buying_debits_the_price_makes_the_egg_the_skin_and_releases_the_previous_one(int spare)
    {
        var prefs = new MemoryPreferences();
        using var run = new MenuSceneRun(prefs);
        // The price comes from the scene's own item, so the scene has to run before the purse can
        // be filled. By then GameData holds a coin count of its own, which is why the stored key
        // and coinNum are both set to the same sum.
        var price = run.Item(2).needCoin;
        prefs.SetInt(PrefKeys.Coin, price + spare);
        GameData.Instance.coinNum = price + spare;
        run.Tap("MainPanel/btn_egg");

        run.Tap("EggPanel/item2");

        Assert.Equal(spare, prefs.GetInt(PrefKeys.Coin));
        Assert.Equal(2, prefs.GetInt(PrefKeys.EggStatus(2)));
        // Only one egg is in use at a time: buying egg 2 sets it to 2 and drops egg 0 from 2 to 1,
        // still owned.
        Assert.Equal(1, prefs.GetInt(PrefKeys.EggStatus(0)));
        Assert.Equal(2, prefs.GetInt(PrefKeys.EggIndex));
        Assert.Equal(1, prefs.GetInt(PrefKeys.HasEgg(2)));
        Assert.Equal(1, prefs.GetInt(PrefKeys.MonsterUnlocked(2)));
        // A purchase leaves the collection for the shop's hatching card, so the rows are asked for
        // their own active flag, which does not depend on the hidden panel above them.
        Assert.True(run.Find("EggPanel/item0/txt_use").GameObject.ActiveSelf);
        Assert.True(run.Find("EggPanel/item2/txt_used").GameObject.ActiveSelf);
        // The panel is brought back and given CountUpTime plus a 0.2 s margin, so the label is
        // read once it has settled on the final sum.
        run.Eggs.SetPanelActive(true);
        run.RunSeconds(WinPanel.CountUpTime + 0.2f);
        Assert.Equal(spare.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(run, "EggPanel/Coin/txt_coinNum"));
    }

    [Fact]
    public void Without_enough_coins_a_tap_previews_the_egg_in_black_and_changes_nothing()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Coin, 100);
        using var run = OpenCollection(prefs);
        // Drops the feedback of the tap that opened the panel, so the log checked below starts
        // with the refused tap.
        run.ClearFeedback();

        run.Tap("EggPanel/item4");

        Assert.Equal(100, prefs.GetInt(PrefKeys.Coin));
        Assert.Equal(0, prefs.GetInt(PrefKeys.EggStatus(4)));
        // The key must be absent, not merely 0: a stored 0 would mean that the refused tap had
        // written a choice.
        Assert.False(prefs.HasKey(PrefKeys.EggIndex));
        Assert.Equal(2, run.Item(0).EggItemStatus);
        Assert.Equal("Pink Snails", Text(run, "EggPanel/showBg/txt_name"));
        Assert.Equal(Color.Black, Image(run, "EggPanel/showBg/img_kind").Color);
        Assert.Equal(Color.Black, Image(run, "EggPanel/showBg/img_egg").Color);
        // Passes when exactly one log line has this text, which says that there are not enough
        // coins; other lines may stand beside it.
        Assert.Single(run.LogSinceFeedback, "金币不够");
        Assert.True(run.IsShown("EggPanel"));
    }

    [Fact]
    public void An_egg_the_purse_cannot_pay_for_shakes_its_row_and_says_how_many_coins_are_missing_for_a_moment()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Coin, 100);
        using var run = OpenCollection(prefs);
        var row = run.Find("EggPanel/item4");
        var home = row.LocalPosition;

        // Press and release are scripted by hand on consecutive frames and only six frames run, so
        // the row is caught while it is still shaking and off its home position.
        run.Game.Host.Script.PressAt(run.Game.Host.Frame, Centre(row)).ReleaseAt(run.Game.Host.Frame + 1, Centre(row));
        run.Game.Host.RunFrames(6);

        Assert.NotEqual(home.X, row.LocalPosition.X);
        // The shortfall is price minus purse: a price of 300 against 100 coins would give 200 and
        // the text "Need 200 more".
        Assert.Equal(run.Item(4).needCoin - 100, run.Item(4).ShortBy);
        Assert.True(run.IsShown("EggPanel/item4/txt_short"));
        Assert.Equal("Need " + (run.Item(4).needCoin - 100) + " more", Text(run, "EggPanel/item4/txt_short"));

        // Six frames have already passed, so running the whole of RefusalShown again goes beyond
        // its end. The row must then stand exactly where it began, or repeated refusals would make
        // it drift.
        run.Game.Host.RunSeconds(Game.UI.EggItem.RefusalShown);
        Assert.Equal(home, row.LocalPosition);
        Assert.False(run.IsShown("EggPanel/item4/txt_short"));
    }

    /// <summary>
    /// Gives the press script a point in screen coordinates, so the touch hits the element wherever
    /// the layout puts it. The element must carry a RectTransform.
    /// </summary>
    private static System.Numerics.Vector2 Centre(EggShelter.Engine.Core.Transform element) => element.GameObject.GetComponent<EggShelter.Engine.UI.RectTransform>()!.GetScreenRect().Center;

    [Fact]
    public void Tapping_an_owned_egg_makes_it_the_skin_and_tapping_it_again_only_says_so()
    {
        var prefs = new MemoryPreferences();
        // Status 1 makes egg 3 owned but not worn. It is stored before the scene starts, so the
        // row opens with txt_use in place of a price.
        prefs.SetInt(PrefKeys.EggStatus(3), 1);
        using var run = OpenCollection(prefs);
        Assert.True(run.IsShown("EggPanel/item3/txt_use"));

        run.Tap("EggPanel/item3");
        Assert.Equal(3, prefs.GetInt(PrefKeys.EggIndex));
        Assert.Equal(2, prefs.GetInt(PrefKeys.EggStatus(3)));
        Assert.Equal(1, prefs.GetInt(PrefKeys.EggStatus(0)));
        Assert.True(run.IsShown("EggPanel/item0/txt_use"));
        Assert.Equal("Shaggy", Text(run, "EggPanel/showBg/txt_name"));

        run.ClearFeedback();
        run.Tap("EggPanel/item3");
        // The second tap only logs that this skin is already in use, yet it still gives one click
        // sound and one vibration, like any accepted tap here.
        Assert.Single(run.LogSinceFeedback, "已经在使用该皮肤");
        Assert.Equal([0], run.Sounds);
        Assert.Equal([3], run.Vibrations);
    }

    [Fact]
    public void A_level_started_after_choosing_an_egg_wears_that_skin_and_hatches_that_monster()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.EggStatus(3), 1);
        using var run = OpenCollection(prefs);
        run.Tap("EggPanel/item3");
        run.Tap("EggPanel/btn_back");

        run.StartLevel();

        var skin = Resources.Load<Sprite>(ResourcePaths.Egg(3));
        var eggs = GameObject.FindGameObjectsWithTag(Tags.Egg);
        Assert.NotEmpty(eggs);
        // Compares by reference, which works because loading the same resource path again yields
        // the same Sprite object.
        Assert.All(eggs, egg => Assert.Same(skin, egg.Transform.Find(ChildNames.Body)!.GameObject.GetComponent<SpriteRenderer>()!.Sprite));

        var hatching = eggs[0].GetComponent<EggAnimatorController>()!;
        // Starts the hatching directly instead of playing the level to a win. Half a second later
        // the monster must hang under the egg, with the chosen egg's number in its name.
        hatching.SetWinAnimmation();
        run.RunSeconds(0.5f);
        Assert.NotNull(hatching.Transform.Find("Monster3"));
    }

    [Fact]
    public void A_bought_egg_hatches_in_the_shop_and_Look_reveals_its_monster_in_the_gallery()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Coin, 5000);
        using var run = OpenCollection(prefs);

        run.Tap("EggPanel/item1");
        Assert.False(run.IsShown("EggPanel"));
        Assert.True(run.IsShown("ShopPanel/ItemPanel"));
        // The purchase has already unlocked the monster, but the gallery keeps it as a silhouette
        // until Look is tapped; the colour turns white only then.
        Assert.Equal(MonsterStatus.Silhouette, run.Shop.monsterList[1].Color);
        var picture = Image(run, "ShopPanel/ItemPanel/Get/bg/img_egg");
        var crack = Image(run, "ShopPanel/ItemPanel/Get/bg/img_crack");
        Assert.Same(Resources.Load<Sprite>(ResourcePaths.Egg(1)), picture.Sprite);

        // Samples the hatching twice. After 0.75 s the crack is partly filled; after 0.75 + 0.85 =
        // 1.6 s the monster has replaced the egg and the crack is back at 0.
        run.RunSeconds(0.75f);
        Assert.InRange(crack.FillAmount, 0.05f, 0.95f);
        Assert.Equal("Hatching...", Text(run, "ShopPanel/ItemPanel/Get/txt_title"));
        run.RunSeconds(0.85f);
        Assert.Same(Resources.Load<Sprite>(ResourcePaths.Monster(1)), picture.Sprite);
        Assert.Equal(0f, crack.FillAmount);
        Assert.Equal("It's Little Cyclops!", Text(run, "ShopPanel/ItemPanel/Get/txt_title"));

        run.Tap("ShopPanel/ItemPanel/Get/btn_look");
        Assert.False(run.IsShown("ShopPanel/ItemPanel"));
        Assert.Equal(Color.White, run.Shop.monsterList[1].Color);
        Assert.Same(Resources.Load<Sprite>(ResourcePaths.Monster(1)), run.Shop.monsterList[1].Sprite);
        Assert.Equal(Color.White, run.Shop.Backdrop.Color);
    }

    /// <summary>
    /// Fill the preferences before calling this, since it starts the scene and opens the panel at
    /// once. The caller owns the returned run and disposes it.
    /// </summary>
    private static MenuSceneRun OpenCollection(MemoryPreferences prefs)
    {
        var run = new MenuSceneRun(prefs);
        run.Tap("MainPanel/btn_egg");
        return run;
    }

    private static string Text(MenuSceneRun run, string path) => run.Find(path).GameObject.GetComponent<Text>()!.Value;

    private static Image Image(MenuSceneRun run, string path) => run.Find(path).GameObject.GetComponent<Image>()!;
}
