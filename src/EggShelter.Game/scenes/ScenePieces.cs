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

    /// <summary>Screenshots, pause and reload keys: present only in developer mode.</summary>
    public static GameObject[] DeveloperTools()
    {
        if (!DeveloperMode.IsOn)
        {
            return [];
        }

        var go = new GameObject("DeveloperTools");
        go.AddComponent<Jietu>();
        go.AddComponent<Reset>();
        return [go];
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
        return canvas.GameObject;
    }
}
