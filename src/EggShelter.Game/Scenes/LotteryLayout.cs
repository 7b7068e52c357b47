/*
 * Builds the lottery screen, inactive, from three groups under one root: the coin balance, the
 * wheel and the result card. Balance also returns where its coin icon lies, and Build places the
 * coin pool relative to that point. The LotteryPanel component is added once the groups exist and
 * then receives the floating-text template and the pool. Cells are numbered clockwise along Ring,
 * so counting up through their names moves round the wheel.
 */
using System.Globalization;
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.UI;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.UI;

namespace EggShelter.Game.Scenes;

/// <summary>The Lottery panel: the balance, the wheel of eight cells round the Start button, and the result card.</summary>
internal static class LotteryLayout
{
    /// <summary>
    /// Leaves 16 units between cells of 176. The free width in the middle is 2 * 192 - 176 = 208,
    /// which has to hold the Start button of 198.
    /// </summary>
    private const float CellStep = 192f;
    /// <summary>
    /// Height of the wheel's centre; the board, title, Start button and hint are placed relative to
    /// it, so the whole group moves with this one value.
    /// </summary>
    private const float WheelY = 30f;

    // Ring order, clockwise from the top-left corner of a 3 x 3 grid whose middle is the Start button.
    private static readonly Vector2[] Ring =
    [
        new(-1f, 1f), new(0f, 1f), new(1f, 1f), new(1f, 0f), new(1f, -1f), new(0f, -1f), new(-1f, -1f), new(-1f, 0f),
    ];

    public static void Build(Transform canvas)
    {
        var root = UiKit.FullPanel(canvas, "LotteryPanel").Transform;
        UiKit.Dimmer(root);
        RewardPieces.Twinkles(root, TwinklePoints(), 46f);
        var coinPos = Balance(root);
        Wheel(root);
        Result(root);
        var panel = root.GameObject.AddComponent<LotteryPanel>();
        // The panel gets a recipe and not an object: each text is built by FloatingText when the
        // template is used.
        panel.floatingText = new Template("txt_plus", () => FloatingText());
        // The balance icon is at (55, 585), so the pool lies at (-275, 325), to the left of it and
        // lower down.
        panel.coinPool = RewardPieces.CoinPool(root, coinPos + new Vector2(-330f, -260f));
        root.GameObject.SetActive(false);
    }

    /// <summary>
    /// Returns the icon's position in the panel's coordinates: the row's position plus the icon's
    /// offset within the row. If the icon is moved, the offset in the return line must change with
    /// it.
    /// </summary>
    private static Vector2 Balance(Transform root)
    {
        var position = new Vector2(150f, 585f);
        var coins = UiFactory.CreateRect(root, "Coins", position, new Vector2(300f, 90f)).Transform;
        var back = UiFactory.CreateImage(coins, "back", null, Vector2.Zero, new Vector2(280f, 84f));
        back.Color = new Color(0f, 0f, 0f, 0.35f);
        back.RaycastTarget = false;
        var icon = UiFactory.CreateImage(coins, "Image", Art.Ui("coin"), new Vector2(-95f, 0f), new Vector2(70f, 70f));
        icon.RaycastTarget = false;
        var text = UiKit.Label(coins, "txt_coin", "0", new Vector2(30f, 2f), new Vector2(180f, 70f), 44f, Color.White);
        // Left alignment keeps the first digit beside the coin while the number grows to the
        // right.
        text.Alignment = TextAlignment.MiddleLeft;
        return position + new Vector2(-95f, 0f);
    }

    /// <summary>
    /// The board spans y from -290 to 390. The top cells end at 310, which leaves the title its
    /// band from 315 to 385, and the hint stands below the board at -350.
    /// </summary>
    private static void Wheel(Transform root)
    {
        var lottery = UiFactory.CreateRect(root, "Lottery").Transform;
        var board = UiFactory.CreateImage(lottery, "board", Art.Ui("panel"), new Vector2(0f, WheelY + 20f), new Vector2(640f, 680f));
        board.RaycastTarget = false;

        // The board's own ribbon carries the title.
        UiKit.Label(lottery, "txt_title", "Lucky wheel", new Vector2(0f, WheelY + 320f), new Vector2(440f, 70f), 44f, Color.White);

        var items = UiFactory.CreateRect(lottery, "items", new Vector2(0f, WheelY), Vector2.Zero).Transform;
        // WheelCells must not exceed the eight entries of Ring, or the lookup fails. Index 2 is
        // (1, 1), the top right corner, placed at (192, 192) from the wheel's centre.
        for (var i = 0; i < LotteryPanel.WheelCells; i++)
        {
            Cell(items, i, Ring[i] * CellStep);
        }

        // As wide as the gap between the cells allows, at the button art's own 3 : 1.
        var start = UiFactory.CreateButton(lottery, "btn_start", Art.Ui("btn_wide_orange"), new Vector2(0f, WheelY), new Vector2(198f, 66f));
        UiKit.Label(start.Transform, "label", "Spin", new Vector2(0f, 3f), new Vector2(180f, 56f), 40f, Color.White);
        UiKit.Label(lottery, "hint", "Coins or a new egg: spin and see!", new Vector2(0f, WheelY - 380f), new Vector2(640f, 60f), 32f, Color.White);
    }

    private static void Cell(Transform items, int index, Vector2 position)
    {
        var cell = UiFactory.CreateImage(items, "cell" + index.ToString(CultureInfo.InvariantCulture), Art.Ui("lottery_cell"), position, new Vector2(176f, 176f));
        cell.RaycastTarget = false;
        var prize = UiFactory.CreateImage(cell.Transform, "img", Art.Sprite(ResourcePaths.Money), new Vector2(0f, 18f), new Vector2(100f, 92f));
        // Prize pictures of other proportions are fitted into the same box without being
        // stretched.
        prize.PreserveAspect = true;
        prize.RaycastTarget = false;
        UiKit.Label(cell.Transform, "txt_prize", string.Empty, new Vector2(0f, -50f), new Vector2(160f, 44f), 34f, UiKit.Ink);
        // The highlight is created last, so it lies over the cell and its prize, and is 10 units
        // larger on each side to frame the cell. It stays hidden until the cell is to be lit.
        var line = UiFactory.CreateImage(cell.Transform, "Line", Art.Ui("lottery_highlight"), Vector2.Zero, new Vector2(196f, 196f));
        line.RaycastTarget = false;
        line.GameObject.SetActive(false);
    }

    /// <summary>
    /// The card is a child of Get beside Next and Look, not their parent, so hiding something on
    /// the card leaves those two buttons alone.
    /// </summary>
    private static void Result(Transform root)
    {
        var get = UiFactory.CreateRect(root, "Get").Transform;
        var bg = UiFactory.CreateImage(get, "bg", Art.Ui("panel"), new Vector2(0f, 90f), new Vector2(560f, 620f)).Transform;
        // Below the card's top band, which its own art keeps clear.
        UiKit.Label(bg, "title", "You won!", new Vector2(0f, 195f), new Vector2(480f, 70f), 52f, UiKit.Ink);
        var prize = UiFactory.CreateImage(bg, "img_egg", Art.Sprite(ResourcePaths.Money), new Vector2(0f, 55f), new Vector2(160f, 180f));
        prize.PreserveAspect = true;
        prize.RaycastTarget = false;
        // On the card at -95, which is -5 measured from Get because the card sits at 90. Next, at
        // -10, therefore covers nearly the same spot; likewise the Get button comes to -125 and
        // Look to -145.
        var coin = UiFactory.CreateRect(bg, "Coin", new Vector2(0f, -95f), new Vector2(300f, 80f)).Transform;
        var icon = UiFactory.CreateImage(coin, "Image", Art.Ui("coin"), new Vector2(-95f, 0f), new Vector2(66f, 66f));
        icon.RaycastTarget = false;
        var amount = UiKit.Label(coin, "txt_coin", "100", new Vector2(45f, 2f), new Vector2(170f, 80f), 58f, UiKit.Ink);
        amount.Alignment = TextAlignment.MiddleLeft;
        UiKit.WideButton(bg, "btn_get", "Get", new Vector2(0f, -215f), orange: true, icon: "icon_check");

        // An egg prize hides the amount and Get: Next and Look take their place on the card.
        UiKit.WideButton(get, ChildNames.BtnNext, "Next", new Vector2(0f, -10f), icon: "icon_next");
        UiKit.WideButton(get, "btn_look", "Look", new Vector2(0f, -145f), orange: true, icon: "icon_look");
        get.GameObject.SetActive(false);
    }

    /// <summary>
    /// Made without a parent, so whoever uses the template has to put it under a canvas. It ignores
    /// the pointer, so it can drift over a button without blocking it.
    /// </summary>
    private static GameObject FloatingText()
    {
        var text = UiFactory.CreateText(null, "txt_plus", string.Empty, Vector2.Zero, new Vector2(240f, 70f), 50f);
        text.Color = Color.FromBytes(255, 216, 74);
        text.Bold = true;
        text.RaycastTarget = false;
        text.GameObject.AddComponent<TxtEffect>().moveSpeed = RewardPieces.FloatSpeed;
        return text.GameObject;
    }

    /// <summary>
    /// Measured from the panel's centre and at least 250 units to either side, which keeps the
    /// twinkles away from the middle of the wheel.
    /// </summary>
    private static Vector2[] TwinklePoints() =>
    [
        new(-330f, 420f), new(320f, 380f), new(-340f, -250f), new(335f, -300f), new(-250f, 500f), new(260f, -420f), new(-300f, 90f), new(330f, 120f),
    ];
}
