/*
 * Builds one gallery page out of UI widgets on a canvas of its own. Build makes the page, the
 * canvas, the panel and the ribbon, then each Add method hangs one group of samples on the panel
 * or on the canvas root, so its positions are relative to that parent. Sprites are looked up by
 * path and handed to the factory as found, null included. The finished page is returned for the
 * pager to switch on and off.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.UI;
using EggShelter.Game.Effects;

namespace EggShelter.Game.Scenes;

/// <summary>A gallery page drawn by the UI: a canvas with images, a fill from the top, outlines, wrapped and aligned texts and a clipping mask.</summary>
internal static class GalleryUiPage
{
    private static readonly Color Ink = new(0.23f, 0.16f, 0.23f);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.55f);

    public static GameObject Build(Transform parent, GallerySprites sprites)
    {
        var page = new GameObject("ui page", parent);
        var canvas = UiFactory.CreateCanvas("Canvas");
        // The canvas is created without a parent, so it is moved under the page here; otherwise
        // hiding the page would leave the UI on screen.
        canvas.Transform.SetParent(page.Transform, worldPositionStays: false);
        var root = canvas.Transform;

        var panel = UiFactory.CreateImage(root, "panel", sprites.Find("ui/panel_small"), new Vector2(0f, 190f), new Vector2(640f, 470f));
        Outlined(panel.GameObject, new Vector2(4f, -4f));
        var ribbon = UiFactory.CreateImage(root, "ribbon", sprites.Find("ui/title_ribbon"), new Vector2(0f, 515f), new Vector2(520f, 120f));
        var title = UiFactory.CreateText(ribbon.Transform, "title", "UI canvas", new Vector2(0f, 8f), new Vector2(480f, 90f), 50f);
        title.Bold = true;
        Outlined(title.GameObject, new Vector2(3f, -3f));

        AddFill(panel.Transform, sprites);
        AddButtons(panel.Transform, sprites);
        var wrapped = UiFactory.CreateText(
            panel.Transform,
            "wrapped",
            "Texts wrap within their rectangle and keep to its alignment; this one starts at the upper left.",
            new Vector2(0f, -165f),
            new Vector2(560f, 120f),
            28f,
            TextAlignment.UpperLeft);
        wrapped.Color = Ink;

        AddAlignments(root);
        AddMask(root, sprites);
        return page;
    }

    private static void AddFill(Transform panel, GallerySprites sprites)
    {
        var egg = sprites.Find("Pre/Eggs/1");
        // A faint copy of the whole egg, made first so that it lies behind the filled one and
        // shows the part not yet filled. Both need the same position and size to line up.
        var ghost = UiFactory.CreateImage(panel, "fill ghost", egg, new Vector2(-170f, 60f), new Vector2(160f, 200f));
        ghost.Color = new Color(1f, 1f, 1f, 0.3f);
        var filled = UiFactory.CreateImage(panel, "filled egg", egg, new Vector2(-170f, 60f), new Vector2(160f, 200f));
        filled.Type = ImageType.Filled;
        filled.FillOrigin = FillOrigin.Top;
        filled.GameObject.AddComponent<GalleryFill>();
        var label = UiFactory.CreateText(panel, "fill label", "fill from the top", new Vector2(-170f, -65f), new Vector2(260f, 40f), 24f);
        label.Color = Ink;
    }

    private static void AddButtons(Transform panel, GallerySprites sprites)
    {
        var play = UiFactory.CreateButton(panel, "btn_play", sprites.Find("ui/btn_wide"), new Vector2(140f, 110f), new Vector2(300f, 100f));
        ButtonLabel(play.Transform, "Play");

        var shop = UiFactory.CreateButton(panel, "btn_shop", sprites.Find("ui/btn_wide_orange"), new Vector2(140f, -20f), new Vector2(300f, 100f));
        // Relies on CreateButton putting an Image on the button's own object; without one this
        // line would throw.
        shop.GetComponent<Image>()!.Material = new Material("flowlight");
        shop.GameObject.AddComponent<SetFlowTexMaterial>().tintCol = new Color(1f, 1f, 0.8f, 0.85f);
        ButtonLabel(shop.Transform, "Shop");
    }

    private static void ButtonLabel(Transform button, string caption)
    {
        var text = UiFactory.CreateText(button, "txt", caption, new Vector2(0f, 4f), new Vector2(280f, 90f), 44f);
        text.Bold = true;
        Outlined(text.GameObject, new Vector2(2f, -2f));
    }

    private static void AddAlignments(Transform root)
    {
        // Going through the enum's values gives a new alignment its own box without a change here.
        var alignments = Enum.GetValues<TextAlignment>();
        for (var i = 0; i < alignments.Length; i++)
        {
            // Three boxes to a row, 235 by 90 apart, which leaves gaps of 10 around boxes of 225
            // by 80. Index 5 is column 2 of row 1, at (235, -200). A fourth row would fall at y
            // -380, onto the mask label at -395.
            var position = new Vector2(((i % 3) - 1) * 235f, -110f - ((i / 3) * 90f));
            var box = UiFactory.CreateImage(root, "box " + alignments[i], null, position, new Vector2(225f, 80f));
            box.Color = new Color(0.2f, 0.24f, 0.31f);
            var text = UiFactory.CreateText(box.Transform, "txt", Spaced(alignments[i].ToString()), Vector2.Zero, new Vector2(210f, 70f), 20f, alignments[i]);
            text.Color = new Color(0.9f, 0.93f, 1f);
        }
    }

    private static void AddMask(Transform root, GallerySprites sprites)
    {
        var label = UiFactory.CreateText(root, "mask label", "a RectMask2D clips the second row", new Vector2(0f, -395f), new Vector2(600f, 40f), 24f);
        label.Color = new Color(0.9f, 0.93f, 1f);
        // The content is 300 tall in a view of 150, so its lower half starts out of sight. Stars
        // in the second row reach from 105 to 195 below the top edge and are cut at 150.
        var view = UiFactory.CreateScrollView(root, "mask", new Vector2(0f, -510f), new Vector2(600f, 150f), 300f);
        view.GetComponent<Image>()!.Color = new Color(0.2f, 0.24f, 0.31f);
        var star = sprites.Find("ui/star");

        // Positions are from the content's centre, 150 below its top edge: row one shows whole, row two half.
        for (var i = 0; i < 10; i++)
        {
            UiFactory.CreateImage(view.Content!.Transform, "star " + i, star, new Vector2(((i % 5) - 2) * 110f, 100f - ((i / 5) * 100f)), new Vector2(90f, 90f));
        }
    }

    /// <summary>
    /// Shares one shadow colour among the outlined pieces; callers vary only the distance, from 4
    /// for the panel down to 2 for button captions.
    /// </summary>
    private static void Outlined(GameObject gameObject, Vector2 distance)
    {
        var outline = gameObject.AddComponent<Outline>();
        outline.EffectColor = Shadow;
        outline.EffectDistance = distance;
    }

    /// <summary>
    /// Turns an enum name into words by putting a space before each capital except one at the
    /// start, then lowering it: "UpperLeft" becomes "upper left".
    /// </summary>
    private static string Spaced(string name)
    {
        var builder = new System.Text.StringBuilder();
        foreach (var c in name)
        {
            if (char.IsUpper(c) && builder.Length > 0)
            {
                builder.Append(' ');
            }

            builder.Append(char.ToLowerInvariant(c));
        }

        return builder.ToString();
    }
}
