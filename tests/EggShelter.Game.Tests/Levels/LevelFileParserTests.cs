/*
 * Checks that LevelFileParser turns JSON text into a level, or refuses it with problems that name
 * file, place and cause. The tests start from one sound text, Sound, and change it by string
 * replacement, so a failure can be traced to a single edit. Parse reports through the list passed
 * in: a sound text leaves the list empty and gives a level, and a refused one gives null. The last
 * test builds larger texts to check the limits on eggs and pieces from both sides.
 */
using EggShelter.Game.Levels;

namespace EggShelter.Game.Tests.Levels;

public sealed class LevelFileParserTests
{
    /// <summary>
    /// Leaves out the name, the egg counts, the cloud's moveSpeed and the gun's offsetForce so that
    /// defaults have to fill them. It holds one egg among the drop items and one on the terrain.
    /// The replacements below match this text character by character, spaces included, so a
    /// reformatted line here breaks the rows that search for it.
    /// </summary>
    private const string Sound = """
        {
          "centerPoint": [0, 4],
          "dropLineY": 3,
          "dropItems": [ { "kind": "block_long" }, { "kind": "egg", "from": [1, 8] } ],
          "eggs": [ { "position": [0, -1.5] } ],
          "terrain": [ { "kind": "platform", "position": [0, -2.2] } ],
          "cloud": { "position": [-4, 5], "target": [4, 5], "guns": [ { "bullets": 2 } ] }
        }
        """;

    [Fact]
    public void A_sound_file_gives_its_level_with_defaults_filled_in()
    {
        var problems = new List<LevelProblem>();

        var level = LevelFileParser.Parse("level-07.json", Sound, problems);

        Assert.Empty(problems);
        Assert.NotNull(level);
        // With no name in the JSON, the level takes the file name without its extension.
        Assert.Equal("level-07", level.Name);
        // One egg in dropItems plus one in eggs makes 2, and both counts left out of the file fall
        // back to that total.
        Assert.Equal(2, level.EggCount);
        Assert.Equal(2, level.AimNum);
        Assert.Equal(2, level.AliveNum);
        // The first drop item gives no "from", so this is the default point, not a value read from
        // the text.
        Assert.Equal(new System.Numerics.Vector2(0, 8), level.DropItems[0].From);
        Assert.Equal(1f, level.Cloud.MoveSpeed);
        Assert.Equal(2, level.Cloud.Guns[0].Bullets);
        Assert.Equal(2f, level.Cloud.Guns[0].OffsetForce);
    }

    [Theory]
    [InlineData("\"dropLineY\": 3,", "\"dropLineY\": 3, \"colour\": 1,", "colour", "unknown field")]
    [InlineData("\"dropLineY\": 3,", "", "dropLineY", "missing field")]
    [InlineData("\"dropLineY\": 3,", "\"dropLineY\": \"high\",", "dropLineY", "must be a number")]
    [InlineData("\"bullets\": 2", "\"bullets\": 99", "cloud.guns[0].bullets", "value out of range")]
    [InlineData("{ \"kind\": \"block_long\" }, ", "{ \"kind\": \"crate\" }, ", "dropItems[0].kind", "unknown piece kind \"crate\"")]
    [InlineData("[ { \"kind\": \"block_long\" }, { \"kind\": \"egg\", \"from\": [1, 8] } ]", "[]", "dropItems", "no drop items")]
    [InlineData("\"position\": [0, -2.2]", "\"position\": [0, -2.2, 1]", "terrain[0].position", "pair of numbers")]
    [InlineData("\"centerPoint\": [0, 4],", "\"centerPoint\": [0, 400],", "centerPoint", "value out of range")]
    [InlineData("\"dropLineY\": 3,", "\"dropLineY\": 3, \"aimNum\": 3,", "aimNum", "cannot be won")]
    [InlineData("\"dropLineY\": 3,", "\"dropLineY\": 3,\n\"dropLineY\": 9,", "dropLineY", "duplicate key: \"dropLineY\" is given again on line 4; each key may appear once")]
    [InlineData("\"bullets\": 2", "\"bullets\": 2, \"bullets\": 20", "cloud.guns[0].bullets", "duplicate key: \"bullets\" is given again on line 7")]
    [InlineData("{ \"kind\": \"egg\",", "{ \"kind\": \"egg\", \"kind\": \"ball\",", "dropItems[1].kind", "duplicate key")]
    public void Every_problem_names_the_place_and_what_is_wrong(string find, string replace, string place, string message)
    {
        var problems = new List<LevelProblem>();

        var level = LevelFileParser.Parse("level-03.json", Sound.Replace(find, replace), problems);

        Assert.Null(level);
        // Exactly one problem is allowed, so a single mistake must not set off follow-up messages.
        var problem = Assert.Single(problems);
        Assert.Equal("level-03.json", problem.File);
        Assert.Equal(place, problem.Place);
        Assert.Contains(message, problem.Message);
    }

    [Fact]
    public void Broken_json_names_the_line()
    {
        var problems = new List<LevelProblem>();

        LevelFileParser.Parse("level-09.json", "{\n  \"centerPoint\": [0, 4],\n  oops\n}", problems);

        var problem = Assert.Single(problems);
        Assert.Equal("line 3", problem.Place);
        Assert.Contains("not valid JSON", problem.Message);
    }

    /// <summary>
    /// Sound already has 2 eggs and 1 terrain piece, which count towards the limits. So 6 extra
    /// eggs make 8 and pass, while 7 make 9 and fail; MaxPieces - 1 extra pieces make exactly 200,
    /// and one more makes 201. A null message marks a row that must be accepted.
    /// </summary>
    [Theory]
    [InlineData(6, 0, null, null)]
    [InlineData(7, 0, "eggs", "value out of range: 9 eggs (on the terrain and among the drop items), at most 8")]
    [InlineData(0, LevelLimits.MaxPieces - 1, null, null)]
    [InlineData(0, LevelLimits.MaxPieces, "terrain", "value out of range: 201 terrain pieces and hazards, at most 200")]
    public void Eggs_and_pieces_stop_at_their_limits(int extraEggs, int extraPieces, string? place, string? message)
    {
        var eggs = string.Concat(Enumerable.Repeat(", { \"position\": [1, -1.5] }", extraEggs));
        var pieces = string.Concat(Enumerable.Repeat(", { \"kind\": \"platform_small\", \"position\": [2, -5] }", extraPieces));
        // Each addition begins with a comma and goes straight after the existing entry, so it
        // stays inside the same array and the JSON remains valid.
        var json = Sound
            .Replace("{ \"position\": [0, -1.5] }", "{ \"position\": [0, -1.5] }" + eggs)
            .Replace("\"position\": [0, -2.2] }", "\"position\": [0, -2.2] }" + pieces);
        var problems = new List<LevelProblem>();

        var level = LevelFileParser.Parse("level-04.json", json, problems);

        if (message is null)
        {
            Assert.Empty(problems);
            Assert.NotNull(level);
        }
        else
        {
            var problem = Assert.Single(problems);
            Assert.Equal((place, message), (problem.Place, problem.Message));
        }
    }
}
