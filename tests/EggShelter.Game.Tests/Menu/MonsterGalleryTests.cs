/*
 * Checks how the shop's gallery presents its five monsters: white and animated once unlocked, a
 * still silhouette before that. Tests open the shop from the menu, change something by an egg, the
 * pointer, a key or a direct call, and then read the colour, the animator and the stored keys. The
 * unlock state lives in the MemoryPreferences given to the run, so a test that checks keys keeps
 * its own reference to it.
 */
using EggShelter.Engine.Assets;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;
using EggShelter.Game.Tests.Support;

namespace EggShelter.Game.Tests.Menu;

public sealed class MonsterGalleryTests
{
    [Fact]
    public void On_a_first_run_monster_0_moves_slowly_and_the_others_are_dark_and_still()
    {
        using var run = OpenShop(new MemoryPreferences());
        run.RunSeconds(0.3f);

        Assert.Equal(Color.White, run.Shop.monsterList[0].Color);
        Assert.True(Animator(run, 0).Enabled);
        Assert.Equal(MonsterStatus.SlowSpeed, Animator(run, 0).Speed);
        // Monster 0 is the one unlocked from the start, so the locked ones are 1 to 4.
        for (var k = 1; k < 5; k++)
        {
            Assert.Equal(MonsterStatus.Silhouette, run.Shop.monsterList[k].Color);
            Assert.False(Animator(run, k).Enabled);
        }
    }

    [Fact]
    public void An_egg_won_while_away_shows_its_monster_the_next_time_the_shop_is_entered()
    {
        var prefs = new MemoryPreferences();
        using var run = new MenuSceneRun(prefs);
        // The egg is won after the menu has loaded and before the shop opens, so entering the shop
        // is what has to bring the picture up to date.
        MonsterData.Instance.GetEgg(3);

        run.Tap("MainPanel/btn_shop");

        Assert.Equal(1, prefs.GetInt(PrefKeys.HasEgg(3)));
        Assert.Equal(Color.White, run.Shop.monsterList[3].Color);
        // Same compares references, so the gallery must hold the very sprite that Resources.Load
        // returns for this path, not an equal copy.
        Assert.Same(Resources.Load<Sprite>(ResourcePaths.Monster(3)), run.Shop.monsterList[3].Sprite);
        Assert.True(Animator(run, 3).Enabled);
    }

    [Fact]
    public void The_pointer_over_an_unlocked_monster_runs_it_at_full_speed_until_it_leaves()
    {
        using var run = OpenShop(new MemoryPreferences());
        var outline = run.Shop.monsterList[0].GetComponent<Outline>()!;

        run.MovePointerTo("ShopPanel/monster0/img_monster");
        run.RunSeconds(0.25f);
        Assert.Equal(MonsterStatus.FullSpeed, Animator(run, 0).Speed);
        Assert.True(outline.Enabled);

        // The pointer only moves onto the back button and does not press it, so the shop stays
        // open while the monster slows down again.
        run.MovePointerTo("ShopPanel/btn_back");
        run.RunSeconds(0.25f);
        Assert.Equal(MonsterStatus.SlowSpeed, Animator(run, 0).Speed);
        Assert.False(outline.Enabled);
    }

    [Fact]
    public void Showing_a_monster_unlocks_it_while_its_animation_waits_for_the_next_refresh()
    {
        var prefs = new MemoryPreferences();
        using var run = OpenShop(prefs);

        run.Monster(2).SetStatus(1);

        Assert.Equal(1, prefs.GetInt(PrefKeys.MonsterUnlocked(2)));
        Assert.Equal(Color.White, run.Shop.monsterList[2].Color);
        // SetStatus stores the key and changes the colour at once but leaves the animator off.
        // Entering the shop, as in the egg test, does switch it on.
        Assert.False(Animator(run, 2).Enabled);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void G_unlocks_the_gallery_only_for_developers(bool developerMode, int unlocked)
    {
        var prefs = new MemoryPreferences();
        using var run = new MenuSceneRun(prefs, developerMode);
        run.Tap("MainPanel/btn_shop");

        run.Game.Host.Script.KeyAt(run.Game.Host.Frame, Key.G);
        run.Game.Host.StepFrame();

        // Monster 0 is left out because it is unlocked in both cases and would tell nothing about
        // the key.
        Assert.All(Enumerable.Range(1, 4), k => Assert.Equal(unlocked, prefs.GetInt(PrefKeys.MonsterUnlocked(k))));
        Assert.Equal(developerMode, Animator(run, 4).Enabled);
    }

    /// <summary>
    /// The caller owns the returned run and must dispose it.
    /// </summary>
    private static MenuSceneRun OpenShop(MemoryPreferences prefs)
    {
        var run = new MenuSceneRun(prefs);
        run.Tap("MainPanel/btn_shop");
        return run;
    }

    private static Animator Animator(MenuSceneRun run, int k) => run.Shop.monsterList[k].GetComponent<Animator>()!;
}
