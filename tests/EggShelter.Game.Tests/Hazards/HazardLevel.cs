using EggShelter.Game.Levels;
using EggShelter.Game.Tests.Playfield;

namespace EggShelter.Game.Tests.Hazards;

/// <summary>Builds a small level of eggs, terrain and hazards from the text a level file would hold; its drop items (one small block unless given) wait above the view and its cloud has no guns.</summary>
internal static class HazardLevel
{
    public static LevelData Parse(string eggs, string hazards, string terrain = "[]", string dropItems = """[ { "kind": "block_small" } ]""")
    {
        var text = $$"""
            {
              "centerPoint": [0, 3],
              "dropLineY": 2.5,
              "dropItems": {{dropItems}},
              "eggs": {{eggs}},
              "terrain": {{terrain}},
              "hazards": {{hazards}},
              "cloud": { "position": [-6, 6], "target": [6, 6], "guns": [] }
            }
            """;
        var problems = new List<LevelProblem>();
        var level = LevelFileParser.Parse("level-03.json", text, problems);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        return level!;
    }

    public static PlayfieldScene Build(string eggs, string hazards, string terrain = "[]", string dropItems = """[ { "kind": "block_small" } ]""")
    {
        var scene = new PlayfieldScene();
        scene.BuildLevel(Parse(eggs, hazards, terrain, dropItems));
        scene.Host.StepFrame();
        return scene;
    }

    /// <summary>The built piece named by its id (or kind).</summary>
    public static Engine.Core.GameObject Piece(PlayfieldScene scene, string name) =>
        scene.Level!.Transform.Find("Hazards/" + name)?.GameObject
        ?? scene.Level.Transform.Find("Terrain/" + name)?.GameObject
        ?? throw new InvalidOperationException($"The level has no piece \"{name}\".");
}
