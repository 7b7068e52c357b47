/*
 * Adds the player's own levels as a second page to a level screen that is already built. AddPage
 * moves the existing ribbon aside, adds the page button and stores the pieces in the LevelPanel;
 * Page then builds the list, its texts and two pop-up cards and stores them in a MyLevelsPage.
 * Rows are not placed here: the page receives a template made from Row. The page and both cards
 * start inactive.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.UI;

namespace EggShelter.Game.Scenes;

/// <summary>The menu's level screen's second page, the player's own levels: a list of cards, New level, and the cards that ask and refuse.</summary>
internal static class MyLevelsLayout
{
    private const float ListHeight = 900f;
    private const float RowWidth = 680f;

    /// <summary>
    /// Needs a screen that already holds "title", "title/txt_title" and "Scroll". They are found by
    /// name, so renaming one of them elsewhere ends in a null reference here.
    /// </summary>
    public static void AddPage(Transform screen, LevelPanel panel)
    {
        // The ribbon makes room on the right for the page button.
        var ribbon = screen.Find("title")!.GameObject.GetComponent<RectTransform>()!;
        // Centred at -20 and 400 wide, the ribbon ends at x 180. The page button, centred at 285
        // and 170 wide, starts at 200, which leaves a gap of 20.
        ribbon.AnchoredPosition = new Vector2(-20f, 585f);
        ribbon.SizeDelta = new Vector2(400f, 112f);
        panel.txt_title = screen.Find("title/txt_title")!.GameObject.GetComponent<Text>();
        panel.txt_title!.GetComponent<RectTransform>()!.SizeDelta = new Vector2(340f, 80f);
        panel.grid = screen.Find("Scroll")!.GameObject;

        var page = UiFactory.CreateButton(screen, "btn_page", Art.Ui("btn_wide_orange"), new Vector2(285f, 585f), new Vector2(170f, 84f));
        panel.txt_page = UiKit.Label(page.Transform, "label", "My levels", new Vector2(0f, 5f), new Vector2(156f, 60f), 26f, Color.White);
        panel.btn_page = page;
        panel.myLevels = Page(screen);
    }

    private static MyLevelsPage Page(Transform screen)
    {
        // A fixed 750 by 1334 rect around the screen's centre, so the positions below are offsets
        // from the middle.
        var root = UiFactory.CreateRect(screen, "MyLevels", Vector2.Zero, new Vector2(750f, 1334f)).Transform;
        var page = root.GameObject.AddComponent<MyLevelsPage>();
        page.txt_hint = Outlined(UiKit.Label(root, "txt_hint", "Ctrl+V adds a share code; or drop a level file here", new Vector2(0f, 490f), new Vector2(700f, 44f), 25f, Color.White));

        // The view is 20 wider than a row and runs from y 445 down to -455, between the hint above
        // (lower edge 468) and the New level button below (upper edge -500).
        var scroll = UiFactory.CreateScrollView(root, "List", new Vector2(0f, -5f), new Vector2(RowWidth + 20f, ListHeight), MyLevelsPage.RowHeight);
        scroll.ScrollSensitivity = MyLevelsPage.RowHeight / 2f;
        page.content = scroll.Content!.Transform;
        // The template gets the method itself, not a finished card, which is why Row takes no
        // arguments and creates its card without a parent.
        page.rowTemplate = new Template("MyLevelRow", Row);
        page.txt_empty = Outlined(UiKit.Label(root, "txt_empty", "No levels of your own yet.\nMake one with New level, or add a friend's share code with Ctrl+V.", new Vector2(0f, 200f), new Vector2(640f, 160f), 30f, Color.White));
        page.btn_new = UiKit.WideButton(root, "btn_new", "New level", new Vector2(0f, -560f), orange: true, icon: "icon_create");

        // Both cards are created after the list and the New level button, so as later siblings
        // they draw over them.
        var confirm = Card(root, "confirm", "Delete this level?", out var confirmText);
        page.confirm = confirm.GameObject;
        page.txt_confirm = confirmText;
        page.btn_confirmDelete = SmallButton(confirm, "btn_delete", "Delete", new Vector2(-120f, -110f), orange: true);
        page.btn_confirmKeep = SmallButton(confirm, "btn_keep", "Keep", new Vector2(120f, -110f), orange: false);

        // Escape answers an open card, as its gentler button does, before it would leave the screen.
        page.btn_confirmKeep.GameObject.AddComponent<BackKey>();

        var notice = Card(root, "notice", "Level not added", out var noticeText);
        page.notice = notice.GameObject;
        page.txt_noticeTitle = notice.Find("title")!.GameObject.GetComponent<Text>()!;
        page.txt_notice = noticeText;
        page.btn_noticeOk = SmallButton(notice, "btn_ok", "OK", new Vector2(0f, -110f), orange: false);
        page.btn_noticeOk.GameObject.AddComponent<BackKey>();
        // Hidden only after its fields are filled, so the page is complete before anything shows
        // it.
        root.GameObject.SetActive(false);
        return page;
    }

    // One level: a cream card with its name and stars above, its four buttons below.
    private static GameObject Row()
    {
        // The card is 14 shorter than RowHeight, the height the scroll view is given, so
        // neighbouring cards keep a gap.
        var card = UiFactory.CreateImage(null, "MyLevelRow", Art.Ui("panel_small"), Vector2.Zero, new Vector2(RowWidth, MyLevelsPage.RowHeight - 14f));
        var rect = card.GetComponent<RectTransform>()!;
        // Anchored to the top centre, so a row's position counts from the upper edge of its
        // parent.
        rect.SetAnchor(new Vector2(0.5f, 1f));
        card.RaycastTarget = false;
        var row = card.GameObject.AddComponent<MyLevelRow>();
        row.txt_name = UiKit.Label(card.Transform, "txt_name", string.Empty, new Vector2(-90f, 36f), new Vector2(470f, 50f), 32f, UiKit.Ink);
        row.txt_name.Alignment = TextAlignment.MiddleLeft;
        row.txt_state = UiKit.Label(card.Transform, "txt_state", string.Empty, new Vector2(180f, 36f), new Vector2(280f, 44f), 22f, UiKit.Muted);
        row.txt_state.Alignment = TextAlignment.MiddleRight;
        // A point without size that the stars are placed around. They share the card's upper right
        // with txt_state.
        row.stars = UiFactory.CreateRect(card.Transform, "stars", new Vector2(230f, 38f), Vector2.Zero).Transform;
        for (var i = 0; i < LevelStars.Max; i++)
        {
            // With three stars the x offsets are -46, 0 and 46, and the middle one sits 5 higher.
            // The i - 1 centres exactly three, so another LevelStars.Max needs a new formula.
            var star = UiFactory.CreateImage(row.stars, "star" + i, Art.Ui("star_empty"), new Vector2((i - 1) * 46f, i == 1 ? 5f : 0f), new Vector2(44f, 44f));
            star.RaycastTarget = false;
        }

        row.starWon = Art.Ui("star");
        row.starMissed = Art.Ui("star_empty");
        // The four buttons stand 160 apart and are 150 wide, leaving gaps of 10. The outer edges
        // at 315 stay inside the card's half width of 340.
        row.btn_play = SmallButton(card.Transform, "btn_play", "Play", new Vector2(-240f, -32f), orange: true);
        row.btn_edit = SmallButton(card.Transform, "btn_edit", "Edit", new Vector2(-80f, -32f), orange: false);
        row.btn_share = SmallButton(card.Transform, "btn_share", "Share", new Vector2(80f, -32f), orange: false);
        row.btn_delete = SmallButton(card.Transform, "btn_delete", "Delete", new Vector2(240f, -32f), orange: false);
        return card.GameObject;
    }

    private static Button SmallButton(Transform parent, string name, string label, Vector2 at, bool orange)
    {
        var button = UiFactory.CreateButton(parent, name, Art.Ui(orange ? "btn_wide_orange" : "btn_wide"), at, new Vector2(150f, 62f));
        UiKit.Label(button.Transform, "label", label, new Vector2(0f, 3f), new Vector2(140f, 50f), 26f, Color.White);
        return button;
    }

    // A card over the page, on a dimmer of its own: a title, a few lines, and its buttons below.
    private static Transform Card(Transform root, string name, string title, out Text body)
    {
        // Order matters: the dimmer goes in first, then the panel picture, then the texts, each
        // drawn over the one before. Callers add their buttons to the returned transform, so those
        // end up on top.
        var card = UiKit.FullPanel(root, name).Transform;
        UiKit.Dimmer(card);
        UiKit.PopsIn(card);
        UiFactory.CreateImage(card, "card", Art.Ui("panel_small"), new Vector2(0f, 20f), new Vector2(620f, 420f));
        UiKit.Label(card, "title", title, new Vector2(0f, 150f), new Vector2(540f, 64f), 40f, UiKit.Ink);
        body = UiKit.Label(card, "txt_body", string.Empty, new Vector2(0f, 35f), new Vector2(540f, 170f), 25f, UiKit.Ink);
        // Label makes every text bold; the longer body text goes back to normal weight.
        body.Bold = false;
        card.GameObject.SetActive(false);
        return card;
    }

    /// <summary>
    /// Returns the same text it was given, so a call can wrap a label while it is being assigned.
    /// It suits texts that lie straight on the screen with no card behind them.
    /// </summary>
    private static Text Outlined(Text text)
    {
        var outline = text.GameObject.AddComponent<Outline>();
        outline.EffectColor = UiKit.Ink;
        outline.EffectDistance = new Vector2(2f, -2f);
        return text;
    }
}
