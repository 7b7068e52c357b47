using System.Globalization;
using System.Text;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Daily;

/// <summary>
/// Composes the candidate levels of a day from the game's pieces, the same on every machine: two
/// eggs in huts far apart on either side (so no single x shelters both), a roof for each among the
/// drop items, and one hazard between or above them that a careless drop sets off or is knocked by;
/// the cloud's height, speed and guns vary. Candidate k of a date is always the same level.
/// </summary>
public static class DailyLevelComposer
{
    private const float PlatformHalfWidth = 1.3f;

    private static readonly string[] Roofs = ["plank", "block_long"];
    private static readonly string[] Places = ["Meadow", "Orchard", "Harbour", "Quarry", "Hillside", "Mill", "Bridge", "Garden"];
    private static readonly string[] Moods = ["Quiet", "Windy", "Sunny", "Misty", "Stormy", "Early", "Late", "Bright"];

    /// <summary>The level as its file would read, and its data.</summary>
    public static (string Json, LevelData Level) Compose(DateOnly date, int candidate)
    {
        var random = new Random(unchecked((date.DayNumber * 7919) + candidate));
        var json = Text(date, random);
        var problems = new List<LevelProblem>();
        var level = LevelFileParser.Parse(LevelCatalog.FileName(1), json, problems)
            ?? throw new InvalidOperationException($"the daily level of {date:yyyy-MM-dd} (candidate {candidate}) does not load: {string.Join("; ", problems)}");
        return (LevelFileWriter.Write(level), level);
    }

    private static string Text(DateOnly date, Random random)
    {
        var terrain = new List<string> { Piece("ground", 0f, -6f) };
        var eggs = new List<string>();
        var left = -Between(random, 1.6f, 2.0f);
        var right = Between(random, 1.6f, 2.0f);
        foreach (var x in new[] { left, right })
        {
            var platformY = Between(random, -2.8f, -1.2f);
            var gap = Between(random, 0.1f, 0.3f);
            terrain.Add(Piece("platform", x, platformY));
            foreach (var side in new[] { -1f, 1f })
            {
                var pillarX = x + (side * (0.4f + gap + 0.25f));
                terrain.Add(Piece("block_tall", Math.Clamp(pillarX, x - PlatformHalfWidth + 0.25f, x + PlatformHalfWidth - 0.25f), platformY + 1.2f));
            }

            eggs.Add(Invariant($"{{ \"position\": [{R(x)}, {R(platformY + 0.7f)}] }}"));
        }

        var roofs = Enumerable.Range(0, 2).Select(_ => Roofs[random.Next(Roofs.Length)]).ToList();

        // A wide spare block to put somewhere harmless: where it must not go is what the hazard teaches.
        roofs.Insert(random.Next(3), "block_wide");
        var items = roofs.Select(kind => Invariant($"{{ \"kind\": \"{kind}\" }}")).ToList();
        var hazard = Hazard(random, left, right, terrain, out var what);
        var cloudY = Between(random, 4.6f, 5.4f);
        // Two guns that rake the whole field: an egg left without a roof is hit.
        var guns = "[ { \"offset\": [-0.6, -0.7], \"bullets\": 4 }, { \"offset\": [0.6, -0.7], \"bullets\": 4 } ]";
        var name = $"{Moods[random.Next(Moods.Length)]} {Places[random.Next(Places.Length)]}: two huts and {what}";

        var text = new StringBuilder();
        text.Append("{ \"name\": \"").Append(name).Append("\", \"centerPoint\": [0, 4.2], \"dropLineY\": 3, ");
        text.Append("\"dropItems\": [ ").Append(string.Join(", ", items)).Append(" ], ");
        text.Append("\"eggs\": [ ").Append(string.Join(", ", eggs)).Append(" ], ");
        text.Append("\"terrain\": [ ").Append(string.Join(", ", terrain)).Append(" ], ");
        text.Append(Invariant($"\"cloud\": {{ \"position\": [-3, {R(cloudY)}], \"target\": [3, {R(cloudY)}], \"moveSpeed\": {R(Between(random, 1.2f, 2f))}, \"guns\": {guns} }}, "));
        text.Append("\"hazards\": [ ").Append(hazard).Append(" ] }");
        return text.ToString();
    }

    // A bomb on a ledge between the huts whose blast reaches both eggs, set off by a drop that lands
    // on it, or a block turning above one hut that knocks a roof away.
    private static string Hazard(Random random, float left, float right, List<string> terrain, out string what)
    {
        if (random.Next(4) < 3)
        {
            what = "a bomb";
            var x = Between(random, left + 1.5f, right - 1.5f);
            var ledge = Between(random, -2.4f, -1.4f);
            terrain.Add(Piece("platform_small", x, ledge));
            return Invariant($"{{ \"kind\": \"bomb\", \"position\": [{R(x)}, {R(ledge + 0.75f)}], \"radius\": {R(Between(random, 2.2f, 2.8f))} }}");
        }

        what = "a turning block";
        var over = random.Next(2) == 0 ? left : right;
        return Invariant($"{{ \"kind\": \"rotate_block\", \"position\": [{R(over)}, {R(Between(random, 0.6f, 1.4f))}], \"rotateSpeed\": {R(Between(random, 40f, 90f))} }}");
    }

    private static string Piece(string kind, float x, float y) => Invariant($"{{ \"kind\": \"{kind}\", \"position\": [{R(x)}, {R(y)}] }}");

    private static float Between(Random random, float low, float high) => low + ((float)random.NextDouble() * (high - low));

    private static string R(float value) => Math.Round(value, 2).ToString(CultureInfo.InvariantCulture);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
