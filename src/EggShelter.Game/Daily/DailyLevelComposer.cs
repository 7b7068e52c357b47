using System.Globalization;
using System.Text;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Daily;

/// <summary>
/// Composes the candidate levels of a day from the game's pieces, the same on every machine: two
/// eggs in huts far apart on either side (so no single x shelters both), four roofs to drop, and
/// a bomb on a ledge in the middle whose blast reaches both eggs, so a roof dropped carelessly
/// between the huts loses the attempt. The huts stand in the day's places (<see cref="HutPlaces"/>);
/// how wide they are, how high the bomb waits, the roofs and the cloud vary with each candidate.
/// Candidate k of a date is always the same level.
/// </summary>
public static class DailyLevelComposer
{
    public const int Drops = 4;

    private const float BombHalfHeight = 0.55f;

    // A plank reaches the bomb from a near hut: one roof in four.
    private static readonly string[] Roofs = ["plank", "block_long", "block_long", "block_wide"];
    private static readonly string[] Places = ["Meadow", "Orchard", "Harbour", "Quarry", "Hillside", "Mill", "Bridge", "Garden", "Pond", "Lane", "Ridge", "Valley"];
    private static readonly string[] Moods = ["Quiet", "Windy", "Sunny", "Misty", "Stormy", "Early", "Late", "Bright", "Rainy", "Golden", "Frosty", "Hazy"];

    /// <summary>The level as its file would read, and its data.</summary>
    public static (string Json, LevelData Level) Compose(DateOnly date, int candidate)
    {
        var random = new Random(unchecked((date.DayNumber * 7919) + candidate));
        var json = Text(date, HutPlaces.Of(date), random);
        var problems = new List<LevelProblem>();
        var level = LevelFileParser.Parse(LevelCatalog.FileName(1), json, problems)
            ?? throw new InvalidOperationException($"the daily level of {date:yyyy-MM-dd} (candidate {candidate}) does not load: {string.Join("; ", problems)}");
        return (LevelFileWriter.Write(level), level);
    }

    private static string Text(DateOnly date, (int Left, int Right) places, Random random)
    {
        var terrain = new List<string> { Piece("ground", 0f, -6f) };
        var eggs = new List<string>();
        var (first, second) = random.Next(2) == 0 ? places : (places.Right, places.Left);
        var left = Hut.Draw(random, first, -1f);
        var right = Hut.Draw(random, second, 1f);

        foreach (var hut in new[] { left, right })
        {
            terrain.Add(Piece("platform", hut.X, hut.PlatformY));
            terrain.Add(Piece("block_tall", hut.X - hut.PillarOffset, hut.PillarY));
            terrain.Add(Piece("block_tall", hut.X + hut.PillarOffset, hut.PillarY));
            eggs.Add(Invariant($"{{ \"position\": [{R(hut.X)}, {R(hut.EggY)}] }}"));
        }

        var items = Enumerable.Range(0, Drops).Select(_ => Invariant($"{{ \"kind\": \"{Roofs[random.Next(Roofs.Length)]}\" }}")).ToList();
        var bomb = Bomb(random, left, right, terrain);
        var cloudY = Between(random, 4.6f, 5.4f);
        // Two guns that rake the whole field: an egg left without a roof is hit.
        var guns = "[ { \"offset\": [-0.6, -0.7], \"bullets\": 4 }, { \"offset\": [0.6, -0.7], \"bullets\": 4 } ]";
        var name = Name(date, random.Next(Moods.Length), random.Next(Places.Length), Shape(left, right));

        var text = new StringBuilder();
        text.Append("{ \"name\": \"").Append(name).Append("\", \"centerPoint\": [0, 4.2], \"dropLineY\": 3, ");
        text.Append("\"dropItems\": [ ").Append(string.Join(", ", items)).Append(" ], ");
        text.Append("\"eggs\": [ ").Append(string.Join(", ", eggs)).Append(" ], ");
        text.Append("\"terrain\": [ ").Append(string.Join(", ", terrain)).Append(" ], ");
        text.Append(Invariant($"\"cloud\": {{ \"position\": [-3, {R(cloudY)}], \"target\": [3, {R(cloudY)}], \"moveSpeed\": {R(Between(random, 1.2f, 2f))}, \"guns\": {guns} }}, "));
        text.Append("\"hazards\": [ ").Append(bomb).Append(" ] }");
        return text.ToString();
    }

    // On a ledge in the middle, its top 0.4 to 0.9 above the lower hut's pillars: a roof
    // that strays inwards touches it, one laid on a hut need not. Its blast just reaches both eggs;
    // the huts' inner pillars stand clear of the ledge's ends.
    private static string Bomb(Random random, Hut left, Hut right, List<string> terrain)
    {
        var x = Between(random, -0.1f, 0.1f);
        var ledge = MathF.Min(left.PillarY, right.PillarY) + 1f + Between(random, 0.4f, 0.9f) - BombHalfHeight - 0.75f;
        terrain.Add(Piece("platform_small", x, ledge));
        var bombY = ledge + 0.75f;
        var reach = MathF.Max(Distance(x, bombY, left.X, left.EggY), Distance(x, bombY, right.X, right.EggY));
        return Invariant($"{{ \"kind\": \"bomb\", \"position\": [{R(x)}, {R(bombY)}], \"radius\": {R(reach + 0.4f)} }}");
    }

    // The place goes round with the date, so twelve days in a row never share a name.
    private static string Name(DateOnly date, int moodDraw, int placeDraw, string shape) =>
        $"{Moods[(moodDraw + placeDraw) % Moods.Length]} {Places[date.DayNumber % Places.Length]}: {shape}";

    private static string Shape(Hut left, Hut right) => MathF.Abs(left.PlatformY - right.PlatformY) switch
    {
        < 0.4f => "huts side by side",
        < 1.2f => "a bomb between huts",
        _ => "a high hut, a low hut",
    };

    private static float Distance(float x1, float y1, float x2, float y2) => MathF.Sqrt(((x1 - x2) * (x1 - x2)) + ((y1 - y2) * (y1 - y2)));

    private static string Piece(string kind, float x, float y) => Invariant($"{{ \"kind\": \"{kind}\", \"position\": [{R(x)}, {R(y)}] }}");

    private static float Between(Random random, float low, float high) => low + ((float)random.NextDouble() * (high - low));

    private static string R(float value) => Math.Round(value, 2).ToString(CultureInfo.InvariantCulture);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>A platform with an egg on it between two tall pillars.</summary>
    private sealed record Hut(float X, float PlatformY, float Gap)
    {
        // Small enough that a hut stays out of the likeness reach of every other place.
        private const float Jitter = 0.02f;

        /// <param name="side">-1 on the left, 1 on the right.</param>
        public static Hut Draw(Random random, int place, float side) =>
            new(
                side * (HutPlaces.DistanceOf(place) + Between(random, -Jitter, Jitter)),
                HutPlaces.PlatformYOf(place) + Between(random, -2f * Jitter, 2f * Jitter),
                Between(random, 0.08f, 0.14f));

        /// <summary>Pillar centre from the egg's: the egg (0.8 wide) has <see cref="Gap"/> to spare on each side.</summary>
        public float PillarOffset => 0.4f + Gap + 0.25f;

        public float PillarY => PlatformY + 1.2f;

        public float EggY => PlatformY + 0.7f;
    }
}
