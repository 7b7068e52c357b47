namespace EggShelter.Game.Levels;

/// <summary>The piece kinds a level file may name, each drawn by the sprite "pieces/" + kind.</summary>
public static class PieceKinds
{
    public const string EggItem = "egg";

    public static readonly IReadOnlyList<string> DropItems =
        ["block_square", "block_long", "block_wide", "block_tall", "block_small", "plank", "ball", EggItem];

    public static readonly IReadOnlyList<string> Terrain =
        ["platform", "platform_small", "ground", "block_square", "block_long", "block_wide", "block_tall", "block_small", "plank"];

    /// <summary>Hazards other than the cloud; none is placed by level files yet.</summary>
    public static readonly IReadOnlyList<string> Hazards = [];

    public static bool IsRound(string kind) => kind == "ball";

    public static string SpritePath(string kind) => "pieces/" + kind;
}
