namespace EggShelter.Game.Core.SceneContract;

/// <summary>Scene objects found by name at run time, and names compared at run time.</summary>
public static class ObjectNames
{
    public const string Canvas = "Canvas";
    public const string EventSystem = "EventSystem";
    public const string Effect = "Effect";
    public const string MainPanel = "MainPanel";
    public const string EggPanel = "EggPanel";
    public const string Rock = "Rock";
    public const string StarGroupBg = "bg";
    public const string StarGroupBackground = "background";
}
