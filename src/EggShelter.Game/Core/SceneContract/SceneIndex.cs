namespace EggShelter.Game.Core.SceneContract;

/// <summary>Scenes by build index, and the one scene name the game compares.</summary>
public static class SceneIndex
{
    public const int Menu = 0;
    public const int Game = 1;

    /// <summary>The level editor's scene, after the two scenes of play.</summary>
    public const int Editor = 2;
    public const string MenuName = "Start";
    public const string GameName = "Game";
}
