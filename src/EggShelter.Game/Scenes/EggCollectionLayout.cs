/*
 * Builds the egg collection panel and returns it hidden. Build makes the header, the purse and the
 * showcase first, then one row per egg skin; each row receives the showcase's transform, and its
 * object is added to the panel's eggItemList in index order. The layout only places things and
 * sets starting values, while EggPanel, EggItem and CoinCounter are attached to carry the
 * behaviour. Title is open to other layouts that want the same ribbon.
 */
using System.Numerics;
using EggShelter.Engine.Audio;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.UI;
using EggShelter.Game.Audio.Synthesis;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.UI;

namespace EggShelter.Game.Scenes;

/// <summary>The egg collection: back, title and purse on top, the showcase, then one row per egg.</summary>
internal static class EggCollectionLayout
{
    /// <summary>The price of each egg, by index; egg 0 is the starting egg.</summary>
    public static readonly int[] Prices = [0, 800, 1600, 2400, 3200];

    public static readonly Color Green = Color.FromBytes(46, 150, 70);

    /// <summary>
    /// Row k is centred at FirstRowY - k * RowStep, so rows 116 high have gaps of 10. The fifth row
    /// is at -386 and ends at -444; a sixth would reach -570 and run into the DevTools strip, which
    /// starts at -510.
    /// </summary>
    private const float FirstRowY = 118f;
    private const float RowStep = 126f;

    public static EggPanel Build(Transform canvas)
    {
        var root = UiKit.FullPanel(canvas, ObjectNames.EggPanel).Transform;
        UiKit.IconButton(root, ChildNames.BtnBack, "icon_back", new Vector2(-300f, 575f), 96f);
        Title(root, "Eggs", new Vector2(-22f, 575f), 340f);
        Purse(root);
        // Must come before the rows, because each one keeps a reference to this card.
        var showcase = Showcase(root);
        var panel = root.GameObject.AddComponent<EggPanel>();
        root.GameObject.AddComponent<AudioSource>();
        panel.refusal = SoundLibrary.CreateRefusal();
        for (var k = 0; k < EggSkins.Count; k++)
        {
            panel.eggItemList.Add(Row(root, k, showcase));
        }

        // The place for developer buttons (with --dev); a button here sits two levels below the panel.
        var devTools = UiFactory.CreateRect(root, "DevTools", new Vector2(0f, -560f), new Vector2(620f, 100f));
        // The DevTools holder is created in either mode, so the hierarchy keeps its shape;
        // developer mode only adds the button inside it.
        if (DeveloperMode.IsOn)
        {
            var addCoin = UiKit.WideButton(devTools.Transform, "btn_addCoin", "+2000", Vector2.Zero, icon: "coin");
            addCoin.GameObject.AddComponent<TestAddCoin>();
        }
        // Hidden once it is fully put together. The caller gets the component back and decides
        // when to show it.
        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The height follows from the width at the ribbon's 520 to 120 proportions, so a width of 340
    /// gives about 78. The text box takes 70% of the width, which keeps the words off the ribbon's
    /// ends.
    /// </summary>
    public static void Title(Transform parent, string text, Vector2 position, float width)
    {
        var ribbon = UiFactory.CreateImage(parent, "ribbon", Art.Ui("title_ribbon"), position, new Vector2(width, width * 120f / 520f));
        ribbon.RaycastTarget = false;
        UiKit.Label(ribbon.Transform, "title", text, new Vector2(0f, 8f), new Vector2(width * 0.7f, 60f), 40f, Color.White);
    }

    private static void Purse(Transform root)
    {
        var purse = UiFactory.CreateImage(root, "Coin", Art.Ui("item_card"), new Vector2(262f, 575f), new Vector2(200f, 66f));
        purse.RaycastTarget = false;
        Icon(purse.Transform, "icon", "coin", new Vector2(-70f, 2f), 46f);
        var amount = UiKit.Label(purse.Transform, "txt_coinNum", "0", new Vector2(30f, 2f), new Vector2(136f, 50f), 30f, UiKit.Ink);
        amount.Alignment = TextAlignment.MiddleLeft;
        // The "0" above is just a starting text; the counter sits on the same object as the label.
        amount.GameObject.AddComponent<CoinCounter>();
    }

    /// <summary>
    /// Filled with egg 0 at first so that the card is never blank. The child names img_kind,
    /// img_egg and txt_name match those used in the rows.
    /// </summary>
    private static Transform Showcase(Transform root)
    {
        var card = UiFactory.CreateImage(root, "showBg", Art.Ui("panel_small"), new Vector2(0f, 352f), new Vector2(600f, 300f));
        card.RaycastTarget = false;
        var glow = UiFactory.CreateImage(card.Transform, "glow", Art.Ui("hatch_glow"), new Vector2(-120f, 22f), new Vector2(250f, 250f));
        glow.RaycastTarget = false;
        Picture(card.Transform, "img_kind", ResourcePaths.Monster(0), new Vector2(-120f, 22f), new Vector2(200f, 200f));
        Picture(card.Transform, "img_egg", ResourcePaths.Egg(0), new Vector2(150f, 40f), new Vector2(120f, 150f));
        UiKit.Label(card.Transform, "txt_name", EggItem.GetName(0), new Vector2(0f, -112f), new Vector2(540f, 52f), 40f, UiKit.Ink);
        return card.Transform;
    }

    /// <summary>
    /// The whole row is one button. Its pictures, icons and the "Use" plate have RaycastTarget off,
    /// so a click on them still reaches the row.
    /// </summary>
    private static GameObject Row(Transform root, int k, Transform showcase)
    {
        var row = UiFactory.CreateButton(root, "item" + k, Art.Ui("egg_row"), new Vector2(0f, FirstRowY - (k * RowStep)), new Vector2(620f, 116f));
        Picture(row.Transform, "img_egg", ResourcePaths.Egg(k), new Vector2(-252f, 2f), new Vector2(56f, 70f));
        Picture(row.Transform, "img_kind", ResourcePaths.Monster(k), new Vector2(-168f, 2f), new Vector2(80f, 80f));
        var name = UiKit.Label(row.Transform, "txt_name", EggItem.GetName(k), new Vector2(-2f, 4f), new Vector2(230f, 50f), 32f, UiKit.Ink);
        name.Alignment = TextAlignment.MiddleLeft;

        // The "Use" plate, the "In use" mark and the price share the same spot around x = 222, as
        // alternatives for one place. None of them is hidden here, unlike the shortBy text, which
        // starts inactive.
        var use = UiFactory.CreateImage(row.Transform, "txt_use", Art.Ui("btn_wide_orange"), new Vector2(222f, 6f), new Vector2(150f, 56f));
        use.RaycastTarget = false;
        UiKit.Label(use.Transform, "label", "Use", new Vector2(0f, 3f), new Vector2(130f, 44f), 30f, Color.White);

        var used = UiFactory.CreateRect(row.Transform, "txt_used", new Vector2(222f, 4f), new Vector2(170f, 56f));
        Icon(used.Transform, "icon", "icon_check", new Vector2(-56f, 0f), 44f);
        UiKit.Label(used.Transform, "label", "In use", new Vector2(18f, 0f), new Vector2(120f, 44f), 30f, Green);

        var coins = UiFactory.CreateRect(row.Transform, "Coins", new Vector2(222f, 4f), new Vector2(170f, 56f));
        Icon(coins.Transform, "icon", "coin", new Vector2(-56f, 0f), 44f);
        var price = UiKit.Label(coins.Transform, "txt_coinNum", "0", new Vector2(28f, 0f), new Vector2(104f, 44f), 32f, UiKit.Ink);
        price.Alignment = TextAlignment.MiddleLeft;
        var shortBy = UiKit.Label(row.Transform, ChildNames.EggShort, string.Empty, new Vector2(222f, -38f), new Vector2(220f, 30f), 22f, Color.FromBytes(214, 58, 58));
        shortBy.GameObject.SetActive(false);

        var item = row.GameObject.AddComponent<EggItem>();
        item.index = k;
        // Prices needs an entry for each index below EggSkins.Count, so adding a skin without a
        // price would throw here while the panel is being built.
        item.needCoin = Prices[k];
        item.showBg = showcase;
        return row.GameObject;
    }

    /// <summary>
    /// For art of varying shapes, loaded by resource path: PreserveAspect fits the sprite inside
    /// the box without stretching it. Icon below takes interface art by name and uses a square box
    /// instead.
    /// </summary>
    private static void Picture(Transform parent, string name, string sprite, Vector2 position, Vector2 size)
    {
        var image = UiFactory.CreateImage(parent, name, Art.Sprite(sprite), position, size);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }

    private static void Icon(Transform parent, string name, string sprite, Vector2 position, float size)
    {
        var image = UiFactory.CreateImage(parent, name, Art.Ui(sprite), position, new Vector2(size, size));
        image.RaycastTarget = false;
    }
}
