/*
 * Tests that a level survives being packed into a share code and that bad codes are refused. Each
 * game level goes through Encode and Decode and must give the exact text of its file again. The
 * hostile cases are cut from a good code, written by hand, or packed by HandMadeShareCode from
 * bytes that need not form a valid level. For those, Decode must return null and name the expected
 * problem first.
 */
using System.Text;
using EggShelter.Game.Levels;
using EggShelter.Game.Tests.Support;

namespace EggShelter.Game.Tests.Levels;

public sealed class ShareCodeTests
{
    /// <summary>
    /// Complete but for its eggs, so when it is packed honestly the missing egg is what gets
    /// reported.
    /// </summary>
    private const string NoEggs = """{ "centerPoint": [0, 4], "dropLineY": 3, "dropItems": [ { "kind": "block_long" } ], "cloud": { "position": [0, 5], "target": [1, 5], "guns": [] } }""";

    [Fact]
    public void Every_level_of_the_game_comes_back_from_its_code_as_the_same_canonical_file()
    {
        foreach (var path in Directory.GetFiles(LevelCatalog.DefaultFolder, "level-*.json"))
        {
            var level = LevelCatalog.ReadFile(path, []) ?? throw new InvalidOperationException(path);
            var problems = new List<LevelProblem>();

            var decoded = ShareCode.Decode(ShareCode.Encode(level), problems);

            Assert.Empty(problems);
            Assert.NotNull(decoded);
            // Compares with the file on disk, so the files themselves must be in canonical form.
            Assert.Equal(File.ReadAllText(path), ShareCode.CanonicalText(decoded));
        }
    }

    [Fact]
    public void A_code_pasted_with_the_spaces_and_line_break_around_it_still_reads()
    {
        var level = LevelCatalog.ReadFile(Path.Combine(LevelCatalog.DefaultFolder, "level-01.json"), [])!;

        var decoded = ShareCode.Decode("  " + ShareCode.Encode(level) + "\r\n", []);

        Assert.Equal(level.Name, decoded?.Name);
    }

    public static TheoryData<string, string, string> HostileCodes()
    {
        var good = ShareCode.Encode(LevelCatalog.ReadFile(Path.Combine(LevelCatalog.DefaultFolder, "level-12.json"), [])!);
        // Only the start of the number is replaced, so [0, 4] becomes [99, 4]. It relies on the
        // centerPoint of level-01 beginning with 0; otherwise the text stays valid and the case
        // fails.
        var farOut = File.ReadAllText(Path.Combine(LevelCatalog.DefaultFolder, "level-01.json")).Replace("\"centerPoint\": [0", "\"centerPoint\": [99", StringComparison.Ordinal);
        // The codes fail at successive stages: the prefix and length, the encoding, the declared
        // size, the text, the JSON and at last the level rules. The size is tested from both
        // sides: one code claims 262145 bytes, one more than LevelLimits.MaxFileBytes, and another
        // claims 1000 but inflates to 20 million, which must be refused for passing its own claim.
        return new()
        {
            { "empty", "   ", "share code: empty" },
            { "no prefix", "hello there", "share code: not a share code" },
            { "wrong version", "EGG2." + good[ShareCode.Prefix.Length..], "share code: wrong version: this game reads EGG1 codes, not EGG2" },
            { "truncated", good[..(good.Length / 2)], "share code: truncated or damaged" },
            { "cut to its length", good[..(ShareCode.Prefix.Length + 6)], "share code: truncated or damaged" },
            { "not base64url", ShareCode.Prefix + "ab+/cd==", "share code: truncated or damaged" },
            { "too long to read", ShareCode.Prefix + new string('A', ShareCode.MaxLength), "share code: value out of range: the code is longer than" },
            { "claims too much", HandMadeShareCode.Pack(Encoding.UTF8.GetBytes(NoEggs), declared: LevelLimits.MaxFileBytes + 1), "share code: value out of range: the level inside claims 262145 bytes" },
            { "deflate bomb", HandMadeShareCode.Pack(new byte[20_000_000], declared: 1000), "share code: value out of range: the level inside inflates past the 1000 bytes it claims" },
            { "not UTF-8", HandMadeShareCode.Pack([0x7B, 0xFF, 0xFE, 0x7D]), "share code: not UTF-8 text" },
            { "bad JSON", HandMadeShareCode.Pack(Encoding.UTF8.GetBytes("{ \"centerPoint\": [0, 4")), "share code: line 1: not valid JSON" },
            { "a level with no egg", HandMadeShareCode.Pack(Encoding.UTF8.GetBytes(NoEggs)), "share code: eggs: a level needs at least one egg" },
            { "a point off the field", HandMadeShareCode.Pack(Encoding.UTF8.GetBytes(farOut)), "share code: centerPoint: value out of range" },
        };
    }

    [Theory]
    [MemberData(nameof(HostileCodes))]
    public void A_hostile_code_is_refused_with_the_problem_named(string what, string code, string problem)
    {
        var problems = new List<LevelProblem>();

        var level = ShareCode.Decode(code, problems);

        Assert.Null(level);
        // Only the first problem is compared, by its beginning, so details may follow it. The
        // label in what serves the failure message.
        Assert.True(problems.Count > 0 && problems[0].ToString().StartsWith(problem, StringComparison.Ordinal), $"{what}: {string.Join(" | ", problems)}");
    }
}
