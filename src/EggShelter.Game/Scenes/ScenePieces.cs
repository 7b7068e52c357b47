using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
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
            return [];
        }

        var canvas = UiFactory.CreateCanvas("ScreenshotFlash");
        canvas.SortingOrder = FlashSortingOrder;
        var image = UiFactory.CreateImage(canvas.Transform, "img_flash", null);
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

    /// <summary>The sky's colour at its top: the camera clears to it, so any margin left over is sky.</summary>
    public static readonly Color SkyTop = Color.FromBytes(143, 214, 255);

    /// <summary>Lets the sky and hills of <paramref name="background"/> carry on to the edges of a window of any shape.</summary>
    public static void ReachesWindowEdges(GameObject background, Camera camera)
    {
        var backdrop = background.AddComponent<Backdrop>();
        backdrop.SidePicture = Art.Piece("background_side");
        backdrop.Above = SkyTop;
        backdrop.Below = Color.FromBytes(143, 212, 125);
        camera.BackgroundColor = SkyTop;
    }

    /// <summary>A canvas over everything that fades the new scene in; it takes no presses.</summary>
    public static GameObject SceneFade()
    {
        var canvas = UiFactory.CreateCanvas("SceneFade");
        canvas.SortingOrder = 1000;
        var cover = UiFactory.CreateImage(canvas.Transform, "cover", null, default, null);
        cover.GetComponent<RectTransform>()!.StretchToParent();
        cover.Color = UiKit.Ink;
        cover.RaycastTarget = false;
        cover.GameObject.AddComponent<FadeIn>();
        cover.GameObject.AddComponent<WindowCover>();
        return canvas.GameObject;
    }
}
