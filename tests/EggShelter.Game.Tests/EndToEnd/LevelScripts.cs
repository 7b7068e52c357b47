using System.Globalization;
using System.Text.Json;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Tests.EndToEnd;

/// <summary>
/// The fixture of a winning and a losing drop list for every level. A drop is a number (the x,
/// let go at once) or, where the moment matters, a text "x@t" as simulate --drop takes it.
/// </summary>
internal static class LevelScripts
{
    private static readonly Lazy<Dictionary<int, Script>> All = new(() =>
    {
        var path = Path.Combine(AppContext.BaseDirectory, "fixtures", "level-scripts.json");
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        return json.RootElement.EnumerateObject().ToDictionary(
            level => int.Parse(level.Name, CultureInfo.InvariantCulture),
            level => new Script(Drops(level.Value.GetProperty("win")), Drops(level.Value.GetProperty("loss"))));
    });

    public static IEnumerable<object[]> Levels => All.Value.Keys.Order().Select(n => new object[] { n });

    public static Script For(int level) => All.Value[level];

    private static TimedDrop[] Drops(JsonElement list) =>
    [
        .. list.EnumerateArray().Select(drop => drop.ValueKind == JsonValueKind.Number
            ? new TimedDrop(drop.GetSingle())
            : TimedDrop.TryParse(drop.GetString()!, out var problem) ?? throw new FormatException($"fixture drop \"{drop}\": {problem}")),
    ];

    public sealed record Script(TimedDrop[] win, TimedDrop[] loss);
}
