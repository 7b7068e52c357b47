/*
 * Builds the Win panel's object tree under the given canvas and leaves it switched off. The pieces
 * are created first, then the WinPanel component is added to the panel and handed its two star
 * sprites and its coin pool. Names are the link between the two sides: a piece renamed or nested
 * deeper here is no longer where WinPanel looks for it.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.UI;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.UI;

namespace EggShelter.Game.Scenes;

/// <summary>The Win panel: a card with the level, the reward, the balance, Next, Home and Levels.</summary>
internal static class WinPanelLayout
{
    public static void Build(Transform canvas)
    {
        var panel = UiKit.FullPanel(canvas, "WinPanel");
        var root = panel.Transform;
        UiKit.Dimmer(root);
        UiKit.PopsIn(root);
        // Everything sits directly under the panel, where the panel looks its children up by name.
        UiFactory.CreateImage(root, "card", Art.Ui("panel"), new Vector2(0f, 40f), new Vector2(600f, 720f));
        // An alias for the panel root, not the image just created, so what is added to it becomes
        // a sibling of that image and is placed relative to the panel.
        var card = root;

        var itembg = UiFactory.CreateImage(card, "itembg", Art.Ui("title_ribbon"), new Vector2(0f, 370f), new Vector2(520f, 120f));
        UiKit.Label(itembg.Transform, "txt_lv", "Level 1", new Vector2(0f, 10f), new Vector2(440f, 90f), 50f, Color.White);

        RewardPieces.Twinkles(card, [new(-250f, 330f), new(255f, 300f), new(-240f, 150f), new(250f, 120f), new(-190f, 250f), new(200f, 230f)], 44f);
        // A rectangle of no size that only groups the stars; their positions are offsets from it.
        var stars = UiFactory.CreateRect(card, ChildNames.WinStars, new Vector2(0f, 220f), Vector2.Zero).Transform;
        // Gives star0, star1 and star2 at x -120, 0 and 120, the middle one 20 higher.
        for (var i = -1; i <= 1; i++)
        {
            var star = UiFactory.CreateImage(stars, "star" + (i + 1), Art.Ui("star"), new Vector2(i * 120f, i == 0 ? 20f : 0f), new Vector2(110f, 110f));
            star.RaycastTarget = false;
        }

        stars.GameObject.AddComponent<RevealInTurn>();

        UiKit.Label(card, "title", "Eggs saved!", new Vector2(0f, 122f), new Vector2(520f, 64f), 46f, UiKit.Ink);
        var missing = UiKit.Label(card, ChildNames.WinMissing, string.Empty, new Vector2(0f, 70f), new Vector2(520f, 64f), 26f, UiKit.Muted);
        missing.Bold = false;

        var getCoin = UiFactory.CreateImage(card, "GetCoin", Art.Ui("coin"), new Vector2(-80f, 0f), new Vector2(64f, 64f)).Transform;
        // Parented to the coin, so x 100 here is 20 on the panel (-80 + 100).
        UiKit.Label(getCoin, "txt_GetCoin", "+" + WinPanel.Reward, new Vector2(100f, 0f), new Vector2(140f, 64f), 44f, UiKit.Ink);

        var showCoin = UiFactory.CreateImage(card, "ShowCoin", Art.Ui("coin"), new Vector2(-80f, -70f), new Vector2(48f, 48f)).Transform;
        UiKit.Label(showCoin, "txt_ShowCoin", "0", new Vector2(100f, 0f), new Vector2(160f, 56f), 36f, UiKit.Ink);

        var note = UiKit.Label(card, WinPanel.NoteName, WinPanel.OutsideNote, new Vector2(0f, -30f), new Vector2(500f, 90f), 28f, UiKit.Muted);
        note.Bold = false;
        // Starts hidden because it covers the coin rows: 90 high around y -30, it reaches from 15
        // down to -75, over the coins at 0 and -70.
        note.GameObject.SetActive(false);

        UiKit.WideButton(card, ChildNames.BtnNext, "Next", new Vector2(0f, -175f), icon: "icon_next");
        UiKit.IconButton(card, ChildNames.BtnHome, "icon_home", new Vector2(-150f, -290f), 110f);
        UiKit.IconButton(card, ChildNames.BtnLevels, "icon_levels", new Vector2(150f, -290f), 110f);
        // Fills the gap between Home and Levels: buttons 110 wide at 150 steps leave 40 between
        // neighbours.
        UiKit.IconButton(card, ChildNames.BtnWatch, "icon_look", new Vector2(0f, -290f), 110f);
        var win = panel.GameObject.AddComponent<WinPanel>();
        win.starWon = Art.Ui("star");
        win.starMissed = Art.Ui("star_empty");
        // The reward and the balance sit one above the other: the coins swing out wide to the left between them.
        win.coinPool = RewardPieces.CoinPool(root, new Vector2(-420f, -20f));
        panel.GameObject.SetActive(false);
    }
}
