/*
 * Builds the monster shop as one panel under the menu's canvas. Build makes the sky, back button
 * and title, then one card per egg skin, and last the hatch view, which lies over the cards.
 * ShopPanel and ItemPanel hold references to each other. The shop starts at zero scale, while the
 * hatch view inside it starts inactive.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;
using EggShelter.Game.UI;

namespace EggShelter.Game.Scenes;

/// <summary>The monster shop: a sky of its own, back and title on top, a card per monster, and the hatch view over it all.</summary>
internal static class ShopLayout
{
    /// <summary>
    /// Indexed by skin number: two rows of two and a fifth card centred below. EggSkins.Count may
    /// not exceed the number of entries, or Card runs past the end. Columns are 304 apart for cards
    /// 262 wide, and rows 320 apart for a height of 281.
    /// </summary>
    private static readonly Vector2[] CardPositions =
    [
        new(-152f, 290f), new(152f, 290f), new(-152f, -30f), new(152f, -30f), new(0f, -350f),
    ];

    public static ShopPanel Build(Transform canvas)
    {
        var sky = UiFactory.CreateImage(canvas, "ShopPanel", Art.Piece("background"), Vector2.Zero, null);
        sky.GetComponent<RectTransform>()!.StretchToParent();
        var root = sky.Transform;
        UiKit.IconButton(root, ChildNames.BtnBack, "icon_back", new Vector2(-300f, 575f), 96f);
        EggCollectionLayout.Title(root, "Monsters", new Vector2(0f, 575f), 420f);
        var shop = root.GameObject.AddComponent<ShopPanel>();
        for (var k = 0; k < EggSkins.Count; k++)
        {
            // Added in order of k, so an entry's place in monsterList equals the index its
            // MonsterStatus gets.
            shop.monsterList.Add(Card(root, k));
        }

        var hatch = Hatch(root);
        hatch.shop = shop;
        shop.item = hatch;
        // Scaled to nothing rather than deactivated, so the shop is invisible at first while its
        // object stays active. Showing it means restoring the scale.
        root.LocalScale = Vector3.Zero;
        return shop;
    }

    /// <summary>
    /// Returns the monster's picture, not the card around it, so monsterList holds the images that
    /// carry Animator, Outline and MonsterStatus.
    /// </summary>
    private static Image Card(Transform root, int k)
    {
        var card = UiFactory.CreateImage(root, "monster" + k, Art.Ui("monster_card"), CardPositions[k], new Vector2(262f, 281f));
        card.RaycastTarget = false;
        UiKit.Label(card.Transform, "txt_name", EggItem.GetName(k), new Vector2(0f, -102f), new Vector2(240f, 40f), 28f, UiKit.Ink);

        var entry = UiFactory.CreateImage(card.Transform, "img_monster", Art.Sprite(ResourcePaths.Monster(k)), new Vector2(0f, 18f), new Vector2(170f, 170f));
        entry.PreserveAspect = true;
        var animator = entry.GameObject.AddComponent<Animator>();
        animator.AddClip(MenuClips.Wiggle());
        // Chosen by name, so it has to match the name of the clip just added; both come from
        // WiggleClip.
        animator.EntryClip = MenuClips.WiggleClip;
        var outline = entry.GameObject.AddComponent<Outline>();
        outline.EffectColor = Color.FromBytes(255, 214, 74);
        outline.EffectDistance = new Vector2(5f, -5f);
        // The yellow outline is ready but switched off until something enables it.
        outline.Enabled = false;
        entry.GameObject.AddComponent<MonsterStatus>().index = k;
        return entry;
    }

    private static ItemPanel Hatch(Transform shop)
    {
        var root = UiKit.FullPanel(shop, "ItemPanel").Transform;
        UiKit.Dimmer(root);
        var get = UiFactory.CreateImage(root, "Get", Art.Ui("panel"), new Vector2(0f, 20f), new Vector2(560f, 672f));
        UiKit.Label(get.Transform, "txt_title", "A new friend!", new Vector2(0f, 294f), new Vector2(380f, 60f), 40f, Color.White);
        var bg = UiFactory.CreateImage(get.Transform, "bg", Art.Ui("hatch_glow"), new Vector2(0f, 50f), new Vector2(350f, 350f));
        bg.RaycastTarget = false;
        var egg = UiFactory.CreateImage(bg.Transform, "img_egg", Art.Sprite(ResourcePaths.Egg(0)), Vector2.Zero, new Vector2(220f, 260f));
        egg.PreserveAspect = true;
        egg.RaycastTarget = false;
        var crack = UiFactory.CreateImage(bg.Transform, "img_crack", Art.Ui("crack"), new Vector2(0f, 4f), new Vector2(176f, 220f));
        // Filled from the top and starting at 0, the crack is unseen at first. A FillAmount of 0.5
        // would show its upper 110 of 220 units, over the egg, since it is the later sibling.
        crack.Type = ImageType.Filled;
        crack.FillOrigin = FillOrigin.Top;
        crack.FillAmount = 0f;
        crack.RaycastTarget = false;
        UiKit.WideButton(get.Transform, "btn_look", "Look", new Vector2(0f, -196f), icon: "icon_look");
        var panel = root.GameObject.AddComponent<ItemPanel>();
        root.GameObject.SetActive(false);
        return panel;
    }
}
