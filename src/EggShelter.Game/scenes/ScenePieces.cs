using EggShelter.Engine.Core;
using EggShelter.Game.Core;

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
}
