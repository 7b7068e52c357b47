using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core;

namespace EggShelter.Game.Playfield;

/// <summary>
/// The game-scene partners, the one way every part of the game reaches them. A missing partner is
/// a scene-data error; the step that needs it fails with a message naming it. The "OrNull" forms
/// are for steps that may run when there is no game scene (a timer left over, the menu).
/// </summary>
internal static class SceneParts
{
    public static GameManager GameManager => Core.GameManager.Instance ?? throw Missing("the game scene's GameManager");

    public static LevelController LevelController => Playfield.LevelController.Instance ?? throw Missing("the game scene's LevelController");

    public static Transform NowLevel => LevelController.nowLevel ?? throw Missing("a built level (LevelController.nowLevel)");

    public static Camera MainCamera => Camera.Main ?? throw Missing("a main camera");

    /// <summary>Panel 0 of the panel manager, the one shown during play.</summary>
    public static IPlayHud Hud
    {
        get
        {
            var panel = Panels.panelList.Count > 0 ? Panels.panelList[0] as IPlayHud : null;
            return panel ?? throw Missing("the Game panel as panel 0 of the panel manager");
        }
    }

    public static UIManager Panels => UIManager.Instance ?? throw Missing("the panel manager (UIManager)");

    /// <summary>The game manager when the game scene has one; a step that may outlive the scene asks this.</summary>
    public static GameManager? GameManagerOrNull => Core.GameManager.Instance;

    public static LevelController? LevelControllerOrNull => Playfield.LevelController.Instance;

    public static UIManager? PanelsOrNull => UIManager.Instance;

    public static InvalidOperationException Missing(string what) => new($"The scene has no {what}.");
}
