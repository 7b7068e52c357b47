namespace EggShelter.Game.Core;

/// <summary>
/// Which try at the current level this is: every build of a level counts one, whether after a
/// loss, a restart or a return from the menu; moving on to another level starts again at 1.
/// Process-wide, as the game scene is rebuilt for every try.
/// </summary>
public static class LevelAttempts
{
    private static int _level = -1;
    private static int _attempt;

    public static int Current => _attempt;

    public static void Begin(int levelIndex)
    {
        _attempt = levelIndex == _level ? _attempt + 1 : 1;
        _level = levelIndex;
    }

    /// <summary>The level was passed: the next build of it, however it comes, is a first try again.</summary>
    public static void Passed() => _level = -1;

    internal static void ResetForTests()
    {
        _level = -1;
        _attempt = 0;
    }
}
