namespace EggShelter.Game.Core;

/// <summary>
/// The game's process-wide state in one place. A real run starts with all of it fresh; tests,
/// benchmarks and a batch of simulations run many games in one process and start each from here.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        NormalSingleton<GameData>.ResetInstance();
        CreateManagers.ResetForNewProcess();
        DontDestroyTool.Instance = null;
        GameManager.ResetForTests();
        Audio.AudioStatics.ResetForTests();
    }
}
