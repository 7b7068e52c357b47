namespace EggShelter.Game.Core;

/// <summary>
/// The game's process-wide state in one place. A real run starts with all of it fresh; tests and
/// benchmarks run many games in one process and start each from here.
/// </summary>
internal static class GameStatics
{
    public static void Reset()
    {
        NormalSingleton<GameData>.ResetInstance();
        NormalSingleton<Playfield.MonsterData>.ResetInstance();
        CreateManagers.ResetForNewProcess();
        DontDestroyTool.Instance = null;
        GameManager.ResetForTests();
        OffLineController.ResetForTests();
        UI.MainPanel.ResetForTests();
        Audio.AudioStatics.ResetForTests();
    }
}
