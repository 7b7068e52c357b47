using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.Timing;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Editor;

/// <summary>
/// In the game scene while a level is played from the editor: Escape (or P) goes back to the
/// editor at once, and the end of the attempt, won or lost, goes back after a moment to see it.
/// </summary>
public sealed class EditorPlaytest : Component
{
    public const float ReturnDelay = 1.5f;

    /// <summary>Set by the scene: the editor that started the play.</summary>
    public EditorSession? session;

    private float _endedFor;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.P))
        {
            Back("Back from playing the level");
            return;
        }

        var lost = GameManager.loseIndex == 1;
        if (!lost && !Won())
        {
            return;
        }

        _endedFor += Time.UnscaledDeltaTime;
        if (_endedFor >= ReturnDelay)
        {
            Back(lost ? "Played: an egg was lost" : "Played: the eggs survived the attack");
        }
    }

    private static bool Won()
    {
        var panels = SceneParts.PanelsOrNull?.panelList;
        return panels is not null
            && (panels[(int)PanelType.Win].GameObject.ActiveSelf || panels[(int)PanelType.Lottery].GameObject.ActiveSelf);
    }

    private void Back(string status)
    {
        GameManager.ClearLoss();
        Time.TimeScale = 1f;
        session?.Editor.Report(status, []);
        SceneLoader.Load(SceneIndex.Editor);
    }
}
