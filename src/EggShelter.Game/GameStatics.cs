using EggShelter.Game.Core;
using EggShelter.Game.Playfield;

namespace EggShelter.Game;

/// <summary>
/// The game's process-wide state in one place: every static field that is not read-only. A real run
/// starts with all of it fresh; tests, benchmarks and the soak run many games in one process and
/// start each from here. A test finds the statics by reflection, so a new one cannot be left out.
/// </summary>
internal static class GameStatics
{
    public static void Reset()
    {
        NormalSingleton<GameData>.ResetInstance();
        NormalSingleton<Playfield.MonsterData>.ResetInstance();
        MonoSingleton<UIManager>.ResetInstance();
        LevelController.ResetForTests();
        Tools.ResetForTests();
        CreateManagers.ResetForNewProcess();
        DontDestroyTool.Instance = null;
        GameManager.ResetForTests();
        OffLineController.ResetForTests();
        UI.MainPanel.ResetForTests();
        Audio.AudioStatics.ResetForTests();
        LevelAttempts.ResetForTests();
    }
}
