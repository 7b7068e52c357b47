using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.UI;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.UI;

namespace EggShelter.Game.Scenes;

/// <summary>The Game panel: home and restart at the top corners, the level number between them, skip at the bottom.</summary>
internal static class GamePanelLayout
{
    public const float TopY = GamePanel.TopBarY;

    /// <summary>Longer than the tallest view, so a line always reaches the ground.</summary>
    public const float GuideLineLength = 1400f;

    public static void Build(Transform canvas)
    {
        var panel = UiKit.FullPanel(canvas, "GamePanel");
        var root = panel.Transform;
        // Compact, so it covers as little of the cloud's flight as it can; it fades where the cloud passes under it.
        var home = UiKit.IconButton(root, ChildNames.BtnPause, "icon_home", new Vector2(-300f, TopY), 98f);
        var restart = UiKit.IconButton(root, ChildNames.BtnRestart, "icon_restart", new Vector2(300f, TopY), 98f);
        var ribbon = UiFactory.CreateImage(root, "ribbon", Art.Ui("title_ribbon"), new Vector2(0f, TopY), new Vector2(340f, 90f));
        ribbon.RaycastTarget = false;
        var level = UiKit.Label(root, ChildNames.TxtLv, "Level 1", new Vector2(0f, TopY + 7f), new Vector2(300f, 72f), 40f, Color.White);
        var fade = panel.GameObject.AddComponent<TopBarFade>();
        fade.Add(home.GetComponent<RectTransform>()!);
        fade.Add(ribbon.RectTransform);
        fade.Add(level.RectTransform);
        fade.Add(restart.GetComponent<RectTransform>()!);

        // Under the restart button, small: it is offered only to a player who has lost twice.
        var hint = UiKit.WideButton(root, ChildNames.BtnHint, "Hint: free", new Vector2(245f, TopY - 112f), icon: "icon_look");
        hint.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        hint.GameObject.SetActive(false);
        var offer = panel.GameObject.AddComponent<HintOffer>();
        offer.btn_hint = hint;
        offer.txt_price = hint.Transform.Find("label")!.GameObject.GetComponent<Text>();
        fade.Add(hint.GetComponent<RectTransform>()!);

        var skip = UiKit.WideButton(root, ChildNames.BtnSkip, "Skip", new Vector2(0f, -490f), orange: true, icon: "icon_skip");
        skip.GameObject.SetActive(false);

        var shadow = UiFactory.CreateImage(root, ChildNames.LandingShadow, Art.Ui("landing_shadow"), Vector2.Zero, new Vector2(200f, 34f));
        shadow.RaycastTarget = false;
        shadow.GameObject.AddComponent<LandingShadow>();
        shadow.GameObject.SetActive(false);
        GuideLine(root, ChildNames.RightLine);
        GuideLine(root, ChildNames.LeftLine);
        DropQueue(root);
        Hand(root);
        Title(root);
        Tally(root);
        Loss(root);
        panel.GameObject.AddComponent<GamePanel>();
        var pause = PauseCard(root);
        panel.GameObject.AddComponent<BackKey>().OnBack.AddListener(pause.Open);
    }

    // On the ground strip at the bottom, clear of the play field and of the skip button.
    private static void DropQueue(Transform panel)
    {
        var row = UiFactory.CreateRect(panel, "DropQueue", new Vector2(0f, -622f), Vector2.Zero);
        for (var i = 0; i < LevelLimits.MaxDropItems; i++)
        {
            var slot = UiFactory.CreateImage(row.Transform, "item" + i, null, Vector2.Zero, new Vector2(DropQueueRow.IconHeight, DropQueueRow.IconHeight));
            slot.RaycastTarget = false;
            slot.GameObject.SetActive(false);
        }

        row.GameObject.AddComponent<DropQueueRow>();
    }

    // Over the open sky between the drop line and the eggs, where it hides nothing that matters for the moment it shows.
    private static void Title(Transform panel)
    {
        var title = UiKit.Label(panel, "LevelTitle", string.Empty, new Vector2(0f, 90f), new Vector2(640f, 90f), 56f, Color.White);
        var outline = title.GameObject.AddComponent<Outline>();
        outline.EffectColor = UiKit.Ink;
        outline.EffectDistance = new Vector2(3f, -3f);
        title.GameObject.AddComponent<LevelTitle>();
    }

    // In the sky above the eggs, clear of the top bar; its coins gather where the reward card comes up.
    private static void Tally(Transform panel)
    {
        var tally = UiKit.Label(panel, ChildNames.Tally, string.Empty, new Vector2(0f, 330f), new Vector2(640f, 100f), 64f, Color.White);
        var outline = tally.GameObject.AddComponent<Outline>();
        outline.EffectColor = UiKit.Ink;
        outline.EffectDistance = new Vector2(3f, -3f);
        var component = tally.GameObject.AddComponent<ArrivalTally>();
        component.coinPool = RewardPieces.CoinPool(panel, new Vector2(-260f, 200f));
    }

    // Placed over the lost egg when it shows.
    private static void Loss(Transform panel)
    {
        var card = UiFactory.CreateImage(panel, ChildNames.LossBanner, Art.Ui("panel_small"), Vector2.Zero, new Vector2(460f, 260f));
        card.RaycastTarget = false;
        UiKit.Label(card.Transform, "txt_oops", "Oops!", new Vector2(0f, 75f), new Vector2(420f, 70f), 56f, UiKit.Ink);
        var reason = UiKit.Label(card.Transform, ChildNames.LossReason, string.Empty, new Vector2(0f, 12f), new Vector2(420f, 50f), 30f, UiKit.Muted);
        reason.Bold = false;
        UiKit.IconButton(card.Transform, ChildNames.BtnWatch, "icon_look", new Vector2(0f, -68f), 90f);
        card.GameObject.AddComponent<LossBanner>();
        card.GameObject.SetActive(false);
    }

    private static void Hand(Transform panel)
    {
        var hint = UiFactory.CreateRect(panel, "HandHint", Vector2.Zero, Vector2.Zero);
        var hand = UiFactory.CreateImage(hint.Transform, "hand", Art.Ui("hand"), Vector2.Zero, new Vector2(96f, 112f));
        hand.RaycastTarget = false;
        hand.GameObject.SetActive(false);
        hint.GameObject.AddComponent<HandHint>();
    }

    // Last child of the panel, so it lies over everything else on it; Escape on the card resumes.
    private static PauseCard PauseCard(Transform panel)
    {
        var root = UiKit.FullPanel(panel, "PauseCard").Transform;
        UiKit.Dimmer(root);
        UiKit.PopsIn(root);
        var card = UiFactory.CreateImage(root, "card", Art.Ui("panel_small"), new Vector2(0f, 20f), new Vector2(520f, 600f)).Transform;
        UiKit.Label(card, "title", "Paused", new Vector2(0f, 215f), new Vector2(460f, 80f), 50f, UiKit.Ink);
        var resume = UiKit.WideButton(card, ChildNames.BtnResume, "Resume", new Vector2(0f, 85f), icon: "icon_play");
        UiKit.WideButton(card, ChildNames.BtnRestart, "Restart", new Vector2(0f, -45f), icon: "icon_restart");
        UiKit.WideButton(card, ChildNames.BtnHome, "Home", new Vector2(0f, -175f), orange: true, icon: "icon_home");
        var pause = root.GameObject.AddComponent<PauseCard>();
        root.GameObject.AddComponent<BackKey>().OnBack.AddListener(() => resume.OnClick.Invoke());
        root.GameObject.SetActive(false);
        return pause;
    }

    // The line's object sits at the held item's edge; its image hangs down from there, filled from the
    // top. Image and sprite are the same height, so a fill of d / height draws exactly d panel units.
    private static void GuideLine(Transform panel, string name)
    {
        var line = UiFactory.CreateRect(panel, name, Vector2.Zero, new Vector2(8f, 8f));
        var image = UiFactory.CreateImage(line.Transform, "line", Art.Piece("guide_line"), Vector2.Zero, new Vector2(8f, GuideLineLength));
        var rect = image.GetComponent<RectTransform>()!;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = Vector2.Zero;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Vertical;
        image.FillOrigin = FillOrigin.Top;
        image.FillAmount = 0f;
        image.RaycastTarget = false;
        image.Color = new Color(1f, 1f, 1f, 0.85f);
        line.GameObject.SetActive(false);
    }
}
