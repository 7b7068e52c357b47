namespace EggShelter.Game.Core.SceneContract;

/// <summary>Physics layers by number; the numbers are part of the level data.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Terrain = 8;
    public const int Eggs = 9;
    public const int Blocks = 10;
    public const int BombTriggers = 11;

    /// <summary>What a bomb's blast searches: eggs and blocks.</summary>
    public const int BlastMask = (1 << Eggs) | (1 << Blocks);
}
