using EggShelter.Engine.Mathematics;

namespace EggShelter.Game.Levels;

/// <summary>The six worlds, ten levels each; a level's world follows from its number alone, so the files carry no look of their own.</summary>
public static class LevelWorlds
{
    public static readonly IReadOnlyList<LevelWorld> All =
    [
        new(1, "Green Meadow", "pieces/background", "pieces/background_side", Color.FromBytes(143, 214, 255), Color.FromBytes(143, 212, 125), "pieces/ground", Color.FromBytes(178, 122, 74), "ui/level_cell_world1"),
        World(2, "Orchard Hills", Color.FromBytes(255, 191, 134), Color.FromBytes(207, 158, 74), Color.FromBytes(143, 95, 51)),
        World(3, "Sunny Shore", Color.FromBytes(127, 211, 240), Color.FromBytes(234, 198, 124), Color.FromBytes(207, 163, 92)),
        World(4, "Snowy Peaks", Color.FromBytes(169, 200, 232), Color.FromBytes(200, 218, 238), Color.FromBytes(122, 138, 166)),
        World(5, "Red Canyon", Color.FromBytes(255, 154, 107), Color.FromBytes(210, 122, 66), Color.FromBytes(169, 80, 46)),
        World(6, "Starry Night", Color.FromBytes(38, 51, 110), Color.FromBytes(50, 66, 122), Color.FromBytes(59, 58, 100)),
    ];

    /// <summary>The world of level <paramref name="number"/> (1-based); levels past the sixth world's last keep its look.</summary>
    public static LevelWorld Of(int number) => All[Math.Clamp((number - 1) / LevelWorld.Size, 0, All.Count - 1)];

    private static LevelWorld World(int number, string name, Color sky, Color hills, Color soil) => new(
        number,
        name,
        "pieces/background_world" + number,
        "pieces/background_side_world" + number,
        sky,
        hills,
        "pieces/ground_world" + number,
        soil,
        "ui/level_cell_world" + number);
}
