using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.UI;

namespace EggShelter.Game.Scenes;

/// <summary>The game's own look for common UI pieces: round icon buttons, labelled wide buttons, panels.</summary>
internal static class UiKit
{
    public static readonly Color Ink = Color.FromBytes(58, 42, 58);
    public static readonly Color Muted = Color.FromBytes(120, 96, 112);
    public static readonly Color Cream = Color.FromBytes(255, 248, 232);
    public static readonly Color Dim = new(0.08f, 0.05f, 0.1f, 0.55f);

    public static Button IconButton(Transform parent, string name, string icon, Vector2 position, float size = 120f)
    {
        var button = UiFactory.CreateButton(parent, name, Art.Ui("btn_round"), position, new Vector2(size, size));
        var glyph = UiFactory.CreateImage(button.Transform, "icon", Art.Ui(icon), new Vector2(0f, 4f), new Vector2(size * 0.62f, size * 0.62f));
        glyph.RaycastTarget = false;
        return button;
    }

    public static Button WideButton(Transform parent, string name, string label, Vector2 position, bool orange = false, string? icon = null)
    {
        var button = UiFactory.CreateButton(parent, name, Art.Ui(orange ? "btn_wide_orange" : "btn_wide"), position, new Vector2(360f, 120f));
        var textX = icon is null ? 0f : 30f;
        Label(button.Transform, "label", label, new Vector2(textX, 7f), new Vector2(260f, 90f), 46f, Color.White);
        if (icon is not null)
        {
            var glyph = UiFactory.CreateImage(button.Transform, "icon", Art.Ui(icon), new Vector2(-110f, 7f), new Vector2(70f, 70f));
            glyph.RaycastTarget = false;
        }

        return button;
    }

    public static Text Label(Transform parent, string name, string value, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var text = UiFactory.CreateText(parent, name, value, position, size, fontSize);
        text.Color = color;
        text.Bold = true;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A full-screen dimmer that also keeps presses from reaching the play field behind a dialog;
    /// drawn twice the screen's size so it still covers everything while its dialog pops in.
    /// </summary>
    public static void Dimmer(Transform panel)
    {
        var dim = UiFactory.CreateImage(panel, "dim", null, Vector2.Zero, null);
        var rect = dim.GetComponent<RectTransform>()!;
        rect.StretchToParent();
        rect.SizeDelta = new Vector2(750f, 1334f);
        dim.Color = Dim;
        dim.GameObject.AddComponent<WindowCover>();
    }

    /// <summary>A dialog that pops in with a little overshoot each time it is shown.</summary>
    public static void PopsIn(Transform dialog) => dialog.GameObject.AddComponent<PopIn>();

    /// <summary>A panel over the whole canvas: its object stretches, its children lay out from the centre.</summary>
    public static RectTransform FullPanel(Transform canvas, string name)
    {
        var rect = UiFactory.CreateRect(canvas, name);
        rect.StretchToParent();
        return rect;
    }
}
