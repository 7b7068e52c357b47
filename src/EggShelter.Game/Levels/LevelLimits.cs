namespace EggShelter.Game.Levels;

/// <summary>Bounds on level files and their values that keep a level inside a sensible play field and a phone's memory.</summary>
public static class LevelLimits
{
    /// <summary>World coordinates stay within this distance of the origin (the view is about 7.5 x 13 units).</summary>
    public const float Coordinate = 20f;

    public const int MaxDropItems = 12;

    /// <summary>Eggs on the terrain and among the drop items together; the survivor counts go no higher.</summary>
    public const int MaxEggs = 8;

    public const int MaxBulletsPerGun = 20;

    /// <summary>Terrain pieces and hazards together: far more than a screen can show, far fewer than can slow the start.</summary>
    public const int MaxPieces = 200;

    /// <summary>A level file is read only up to this size; a bigger one is refused unread.</summary>
    public const int MaxFileBytes = 256 * 1024;

    internal static void CheckCounts(JsonFields root, int eggs, int pieces)
    {
        if (eggs > MaxEggs)
        {
            root.Problem("eggs", $"value out of range: {eggs} eggs (on the terrain and among the drop items), at most {MaxEggs}");
        }

        if (pieces > MaxPieces)
        {
            root.Problem("terrain", $"value out of range: {pieces} terrain pieces and hazards, at most {MaxPieces}");
        }
    }
}
