/*
 * Builds the lose dialog as a panel under the given canvas. Lose runs three steps in order: Dialog
 * makes the root with its dimmer, card and two texts, the button is added to that root, and Finish
 * attaches the panel component and hides the result.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.UI;

namespace EggShelter.Game.Scenes;

/// <summary>The small dialogs of the game scene: Lose.</summary>
internal static class DialogLayouts
{
    public static void Lose(Transform canvas)
    {
        var root = Dialog(canvas, "LosePanel", "Oops!", "The eggs need a better shelter.");
        UiKit.WideButton(root, ChildNames.BtnContinue, "Try again", new Vector2(0f, -62f), icon: "icon_restart");
        Finish<LosePanel>(root);
    }

    private static Transform Dialog(Transform canvas, string name, string title, string body)
    {
        var root = UiKit.FullPanel(canvas, name).Transform;
        UiKit.Dimmer(root);
        UiKit.PopsIn(root);
        UiFactory.CreateImage(root, "card", Art.Ui("panel_small"), new Vector2(0f, 40f), new Vector2(520f, 360f));
        UiKit.Label(root, "title", title, new Vector2(0f, 160f), new Vector2(460f, 70f), 46f, UiKit.Ink);
        UiKit.Label(root, "message", body, new Vector2(0f, 72f), new Vector2(440f, 110f), 30f, UiKit.Ink);
        return root;
    }

    /// <summary>
    /// Runs last, once the children exist, and leaves the root inactive, so the dialog stays unseen
    /// until something activates it.
    /// </summary>
    private static void Finish<T>(Transform root)
        where T : BasePanel, new()
    {
        root.GameObject.AddComponent<T>();
        root.GameObject.SetActive(false);
    }
}
