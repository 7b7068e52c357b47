/*
 * Loads the drop-list fixture from JSON on first use and keeps it for the rest of the run. Levels
 * turns its keys into theory rows in ascending order, and For throws for a level that has no
 * entry.
 */
using System.Text.Json;

namespace EggShelter.Game.Tests.EndToEnd;

/// <summary>The fixture of a winning and a losing drop list for every level.</summary>
internal static class LevelScripts
{
    private static readonly Lazy<Dictionary<int, Script>> All = new(() =>
    {
        var path = Path.Combine(AppContext.BaseDirectory, "fixtures", "level-scripts.json");
        var raw = JsonSerializer.Deserialize<Dictionary<string, Script>>(File.ReadAllText(path))!;
        // JSON object keys are text; as numbers they sort 2 before 10 in Levels.
        return raw.ToDictionary(p => int.Parse(p.Key, System.Globalization.CultureInfo.InvariantCulture), p => p.Value);
    });

    public static IEnumerable<object[]> Levels => All.Value.Keys.Order().Select(n => new object[] { n });

    public static Script For(int level) => All.Value[level];

    public sealed record Script(float[] win, float[] loss);
}
