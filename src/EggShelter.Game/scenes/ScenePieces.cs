/*
 * Makes root objects for a scene's object list. ManagersCreator hands the managers template to a
 * CreateManagers component, and DeveloperTools builds a screenshot flash with its own canvas and
 * the object whose Jietu component refers to that flash.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Effects;

namespace EggShelter.Game.Scenes;

/// <summary>Objects that both scenes hold.</summary>
internal static class ScenePieces
{
    public static GameObject ManagersCreator(Template managers)
    {
        var go = new GameObject(nameof(CreateManagers));
        go.AddComponent<CreateManagers>().dontDesManagers = managers;
        return go;
    }

    /// <summary>Above every panel of both scenes.</summary>
    public const int FlashSortingOrder = 1000;

    /// <summary>Screenshots, pause and reload keys: present only in developer mode.</summary>
    public static GameObject[] DeveloperTools()
    {
        if (!DeveloperMode.IsOn)
        {
            // An empty array rather than null, because the menu scene spreads the result into its
            // object list.
            return [];
        }

        var canvas = UiFactory.CreateCanvas("ScreenshotFlash");
        canvas.SortingOrder = FlashSortingOrder;
        var image = UiFactory.CreateImage(canvas.Transform, "img_flash", null);
        // The flash covers its whole canvas, so it must let clicks through, and it starts disabled
        // to leave the screen visible.
        image.RectTransform.StretchToParent();
        image.RaycastTarget = false;
        image.Enabled = false;
        var flash = canvas.GameObject.AddComponent<ScreenshotFlash>();
        flash.img_flash = image;

        var go = new GameObject("DeveloperTools");
        go.AddComponent<Jietu>().flash = flash;
        go.AddComponent<Reset>();
        return [go, canvas.GameObject];
    }
}
