using EggShelter.Game.Levels;

namespace EggShelter.Game.Tests.Auditing;

/// <summary>Small levels written as their files would be, for the audit's tests.</summary>
internal static class AuditLevelText
{
    public static LevelData Parse(string json)
    {
        var problems = new List<LevelProblem>();
        var level = LevelFileParser.Parse("level-01.json", json, problems);
        Assert.Empty(problems);
        return level!;
    }

    /// <summary>A level with two drops, an egg on a platform and the given terrain and hazards (JSON list bodies).</summary>
    public static LevelData With(string terrain = "", string hazards = "", string eggs = """{ "position": [0, -1.5] }""") => Parse($$"""
        {
          "centerPoint": [0, 4.2],
          "dropLineY": 3,
          "dropItems": [ { "kind": "plank" }, { "kind": "block_small" } ],
          "eggs": [ {{eggs}} ],
          "terrain": [ { "kind": "ground", "position": [0, -6] }{{(terrain.Length > 0 ? ", " + terrain : "")}} ],
          "cloud": { "position": [-3, 5.2], "target": [3, 5.2], "guns": [ { "offset": [0, -0.7] } ] },
          "hazards": [ {{hazards}} ]
        }
        """);
}
