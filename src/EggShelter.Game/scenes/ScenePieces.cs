using EggShelter.Engine.Core;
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
}
