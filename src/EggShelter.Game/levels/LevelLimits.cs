namespace EggShelter.Game.Levels;

/// <summary>Bounds on level values that keep a level inside a sensible play field.</summary>
public static class LevelLimits
{
    /// <summary>World coordinates stay within this distance of the origin (the view is about 7.5 x 13 units).</summary>
    public const float Coordinate = 20f;

    public const int MaxDropItems = 12;

    public const int MaxEggs = 8;

    public const int MaxBulletsPerGun = 20;
}
