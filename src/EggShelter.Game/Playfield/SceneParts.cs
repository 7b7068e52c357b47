using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core;
using EggShelter.Game.UI;

namespace EggShelter.Game.Playfield;

/// <summary>
/// The game-scene partners that the play field and the hazards reach by the scene contract. A
/// missing partner is a scene-data error; the step that needs it fails with a message naming it.
/// </summary>
internal static class SceneParts
{
    public static GameManager GameManager => Core.GameManager.Instance ?? throw Missing("the game scene's GameManager");

    public static LevelController LevelController => Core.LevelController.Instance ?? throw Missing("the game scene's LevelController");

    public static Transform NowLevel => LevelController.nowLevel ?? throw Missing("a built level (LevelController.nowLevel)");

    public static Camera MainCamera => Camera.Main ?? throw Missing("a main camera");

    /// <summary>Panel 0 of the panel manager.</summary>
    public static GamePanel GamePanel
    {
        get
        {
            var ui = UIManager.Instance ?? throw Missing("the panel manager (UIManager)");
            var panel = ui.panelList.Count > 0 ? ui.panelList[0] as GamePanel : null;
            return panel ?? throw Missing("the Game panel as panel 0 of the panel manager");
        }
    }

    public static InvalidOperationException Missing(string what) => new($"The scene has no {what}.");
}
