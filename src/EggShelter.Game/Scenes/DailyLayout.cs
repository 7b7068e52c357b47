using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.UI;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.UI;

namespace EggShelter.Game.Scenes;

/// <summary>The day's level on screen: the menu's Daily button and card, and the streak's line over its play.</summary>
internal static class DailyLayout
{
    private static readonly Engine.Mathematics.Color Badge = Engine.Mathematics.Color.FromBytes(255, 138, 92);

    /// <summary>The round Daily button in the menu's top bar, beside the settings; the scene gives it the card it opens.</summary>
    public static void MenuButton(Transform main, Vector2 position)
    {
        var button = UiKit.IconButton(main, "btn_daily", "icon_daily", position, 96f);
        var label = UiKit.Label(button.Transform, "label", "Daily", new Vector2(0f, -70f), new Vector2(200f, 40f), 28f, UiKit.Ink);
        var badge = UiFactory.CreateImage(button.Transform, "badge", Art.Ui("btn_round"), new Vector2(38f, 36f), new Vector2(46f, 46f));
        badge.Color = Badge;
        badge.RaycastTarget = false;
        var count = UiKit.Label(badge.Transform, "txt_badge", "0", new Vector2(0f, 2f), new Vector2(44f, 36f), 22f, Engine.Mathematics.Color.White);
        var daily = button.GameObject.AddComponent<DailyButton>();
        daily.button = button;
        daily.icon = button.Transform.Find("icon");
        daily.label = label;
        daily.badge = badge.GameObject;
        daily.txt_badge = count;
    }

    /// <summary>The day's card over the menu, hidden until the Daily button opens it.</summary>
    public static DailyCard MenuCard(Transform canvas)
    {
        var root = UiKit.FullPanel(canvas, "DailyPanel").Transform;
        UiKit.Dimmer(root);
        UiKit.PopsIn(root);
        UiFactory.CreateImage(root, "card", Art.Ui("panel"), new Vector2(0f, 20f), new Vector2(600f, 720f));
        UiKit.Label(root, "title", "Daily level", new Vector2(0f, 330f), new Vector2(400f, 64f), 44f, Engine.Mathematics.Color.White);
        var card = root.GameObject.AddComponent<DailyCard>();
        card.txt_date = UiKit.Label(root, "txt_date", string.Empty, new Vector2(0f, 240f), new Vector2(500f, 44f), 28f, UiKit.Muted);
        card.txt_name = UiKit.Label(root, "txt_name", string.Empty, new Vector2(0f, 110f), new Vector2(500f, 120f), 38f, UiKit.Ink);
        card.txt_status = UiKit.Label(root, "txt_status", string.Empty, new Vector2(0f, 110f), new Vector2(500f, 120f), 30f, UiKit.Muted);
        card.txt_streak = UiKit.Label(root, "txt_streak", string.Empty, new Vector2(0f, -5f), new Vector2(500f, 80f), 30f, UiKit.Ink);
        card.btn_play = UiKit.WideButton(root, "btn_play", "Play", new Vector2(0f, -110f), icon: "icon_play");
        card.btn_close = UiKit.WideButton(root, ChildNames.BtnBack, "Back", new Vector2(0f, -240f), orange: true, icon: "icon_back");
        card.extras = () => [StreakBanner()];
        root.GameObject.SetActive(false);
        return card;
    }

    /// <summary>The streak's line over the day's level, on a canvas of its own above the game's panels, so it shows on the Win panel too.</summary>
    public static GameObject StreakBanner()
    {
        var canvas = UiFactory.CreateCanvas("DailyCanvas");
        canvas.SortingOrder = 40;
        var line = UiKit.Label(canvas.Transform, "txt_streak", string.Empty, new Vector2(0f, -470f), new Vector2(640f, 56f), 32f, UiKit.Ink);
        UiKit.PopsIn(line.Transform);
        canvas.GameObject.AddComponent<DailyBanner>().txt_streak = line;
        return canvas.GameObject;
    }
}
